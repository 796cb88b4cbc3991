using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>
/// Pictures asked for again, as the result panel asks at the end of every match, through the local service as the
/// game uses it (answers from worker threads, in any order): they come back right and cost the main thread nothing.
/// </summary>
public sealed class SocialPictureReuseTests : WorldFixture
{
    private static readonly string[] users = ["1001", "1002", "1003"];
    private readonly Sprite?[] shown = new Sprite?[users.Length];
    private readonly Action<Sprite>[] rows;
    private int delivered;

    public SocialPictureReuseTests()
    {
        rows = [.. Enumerable.Range(0, users.Length).Select(i => (Action<Sprite>)(sprite =>
        {
            shown[i] = sprite;
            delivered++;
        }))];
        // Initialises the local service the world starts with.
        Spawn<FBController>();
    }

    [Fact]
    public void PicturesAskedAgain_AreDeliveredWithoutAllocating()
    {
        AskAll();
        AskAll();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
            AskAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        for (var i = 0; i < users.Length; i++)
            Assert.Equal(AvatarPainter.Paint(users[i], 128, 128).Pixels, shown[i]!.Texture.Pixels);
    }

    [Fact]
    public void APictureGotReadyAhead_IsAskedForTheFirstTimeWithoutAllocating_AndIsThePicturePaintedForItsUser()
    {
        // The requests' own records are made by the first rounds of any users.
        AskAll();
        AskAll();
        var ready = new[] { "3001", "3002", "3003" };
        foreach (var user in ready)
            UserPictures.Prepare(user, 128, 128);

        var expected = delivered + ready.Length;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ready.Length; i++)
            UserPictures.GetFBPicture(ready[i], rows[i], 128, 128);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        StepUntilDelivered(expected);

        Assert.Equal(0, allocated);
        for (var i = 0; i < ready.Length; i++)
            Assert.Equal(AvatarPainter.Paint(ready[i], 128, 128).Pixels, shown[i]!.Texture.Pixels);
    }

    [Fact]
    public void APictureThePainterHasGivenUp_IsPaintedAfresh_NotHandedOutReleased()
    {
        AskAll();
        var first = shown[0]!.Texture;
        // However full the painter's cache was, it starts over within these.
        for (var i = 0; i <= 512; i++)
            AvatarPainter.Paint($"given-up-{i}", 128, 128);
        Assert.True(first.IsReleased);

        AskAll();

        var again = shown[0]!.Texture;
        Assert.False(again.IsReleased);
        Assert.Equal(first.Pixels, again.Pixels);
    }

    // Answers come from the service's worker threads at any moment, also while the world is being reset: whichever
    // step of its way back an answer has reached then, its request record must come back, not be lost (and made
    // anew at the next match's end). The moments that lost one are a few instructions wide: a
    // run with the fault put back catches it about every other time.
    [Fact]
    public void RequestsOnTheirWayAtWorldResets_AllComeBack_WhereverTheirAnswersAre()
    {
        const int rounds = 3000;
        var random = new Random(31);
        // Requests of earlier tests that are never answered stay away for good.
        var awayBefore = UserPictures.RequestsOnTheirWay;
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < 8; i++)
                UserPictures.GetFBPicture(users[i % users.Length], _ => { }, 128, 128);
            Thread.SpinWait(random.Next(0, 4000));
            World.Reset();
            Spawn<FBController>();
        }
        _ = MainThreadQueue.Instance;

        for (var tries = 0; UserPictures.RequestsOnTheirWay > awayBefore; tries++)
        {
            Assert.True(tries < 5000, $"{UserPictures.RequestsOnTheirWay - awayBefore} requests never came back");
            Thread.Sleep(1);
            Runner.Step();
        }
    }

    // Asks for every user's picture, each for its own row, and steps until all have been delivered.
    // What is kept for the answers' way back (request records, the service's hand-overs) serves one request each.
    [Fact]
    public void ManyPicturesAskedAtOnce_AfterRoomWasKeptForThem_EachRowGetsItsOwnUsersPicture()
    {
        const int Rows = 12;
        var many = Enumerable.Range(0, Rows).Select(i => $"{5001 + i}").ToArray();
        var got = new Sprite?[Rows];
        var answered = 0;
        UserPictures.KeepRequestsFor(Rows);

        for (var i = 0; i < Rows; i++)
        {
            var row = i;
            UserPictures.GetFBPicture(many[i], sprite =>
            {
                got[row] = sprite;
                answered++;
            }, 128, 128);
        }
        for (var tries = 0; answered < Rows; tries++)
        {
            Assert.True(tries < 10_000, "the answers never came");
            Thread.Sleep(1);
            Runner.Step();
        }

        for (var i = 0; i < Rows; i++)
            Assert.Equal(AvatarPainter.Paint(many[i], 128, 128).Pixels, got[i]!.Texture.Pixels);
    }

    private void AskAll()
    {
        var expected = delivered + users.Length;
        for (var i = 0; i < users.Length; i++)
            UserPictures.GetFBPicture(users[i], rows[i], 128, 128);
        StepUntilDelivered(expected);
    }

    private void StepUntilDelivered(int expected)
    {
        for (var tries = 0; delivered < expected; tries++)
        {
            Assert.True(tries < 10_000, "the answers never came");
            Thread.Sleep(1);
            Runner.Step();
        }
    }
}
