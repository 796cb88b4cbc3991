/*
 * Checks how UserPictures builds a picture request, how the answer becomes a sprite, and how
 * AvatarPainter paints and caches the pictures behind it. Most tests start the controller, ask
 * through GetFBPicture and then let held answers out with DeliverAnswers; where the spy has a
 * FixedAnswer, a single Runner.Step is enough, since that answer is not held back. The spy keeps
 * requested and prepared paths in separate lists, so getting a picture ready can be told from
 * asking for it. UnansweringService replaces the spy where requests have to stay open.
 */
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>Other users' pictures: the request path, identifiers that cannot reach another resource, and the sprite handed back.</summary>
public class SocialPictureTests : SocialFixture
{
    /// <summary>
    /// Parts that are null or false are left out, and "?g" appears only when at least one part
    /// follows it: the second case has no query at all.
    /// </summary>
    [Theory]
    [InlineData(128, 128, null, false, "/123/picture?g&width=128&height=128")]
    [InlineData(null, null, null, false, "/123/picture")]
    [InlineData(null, null, null, true, "/123/picture?g&redirect=false")]
    [InlineData(64, null, "square", true, "/123/picture?g&width=64&type=square&redirect=false")]
    public void Getpicture_BuildsThePathFromTheGivenParts(int? width, int? height, string? type, bool onlyURL, string expected) =>
        Assert.Equal(expected, UserPictures.Getpicture("123", width, height, type, onlyURL));

    [Theory]
    [InlineData("a/b")]
    [InlineData("x?width=1")]
    [InlineData("p&height=9&redirect=false")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("../me")]
    [InlineData("me")]
    public void Identifier_StaysInsideItsOwnPathSegment_AndNamesOnlyThatUsersPicture(string id)
    {
        var path = UserPictures.Getpicture(id, 128, 128);

        // Cut at the first question mark, so one that came in with the identifier would show up
        // here as extra query text.
        var query = path[(path.IndexOf('?') + 1)..];
        var segments = path[..path.IndexOf('?')].Split('/');
        Assert.Equal("g&width=128&height=128", query);
        // Exactly three pieces: a slash inside the identifier would add a fourth.
        Assert.Equal(["", segments[1], "picture"], segments);
        // These segments hold no slash, yet would still lead elsewhere: the dots to another level,
        // "me" to the logged-in player.
        Assert.DoesNotContain(segments[1], new[] { ".", "..", "me" });

        StartController();
        // Somebody has to be logged in, so that "me" would have a picture of its own to be
        // confused with.
        TypedName = "Nova";
        FBController.Instance.LoginWithFB();
        DeliverAnswers();
        Sprite? picture = null;
        UserPictures.GetFBPicture(id, sprite => picture = sprite, 128, 128);
        DeliverAnswers();

        // The expected picture is painted from the raw identifier, so whatever the path does to it
        // must be undone on the service's side.
        Assert.Equal(AvatarPainter.Paint(id, 128, 128).Pixels, picture!.Texture.Pixels);
        Assert.NotEqual(AvatarPainter.Paint(Accounts.CurrentUserId, 128, 128).Pixels, picture.Texture.Pixels);
    }

    [Theory]
    [InlineData(100, 80, 100, 80)]
    [InlineData(300, 300, 128, 128)]
    [InlineData(300, 60, 128, 60)]
    public void OtherUsersPicture_IsCutFromTheOriginToAtMost128Pixels(int width, int height, int spriteWidth, int spriteHeight)
    {
        StartController();
        Spy.FixedAnswer = SocialSpyService.Picture(width, height);
        Sprite? picture = null;

        UserPictures.GetFBPicture("42", sprite => picture = sprite, 128, 128);
        // The answer is already there, but it is handled only in the next frame.
        Assert.Null(picture);
        Runner.Step();

        // Each side is limited by itself and nothing is scaled: 300x60 gives a 128x60 region.
        Assert.Equal(new PixelRect(0, 0, spriteWidth, spriteHeight), picture!.Region);
        Assert.Equal(System.Numerics.Vector2.Zero, picture.Pivot);
        Assert.Equal("/42/picture?g&width=128&height=128", Spy.Paths[^1]);
    }

    [Fact]
    public void PictureGotReady_AsksNothing_AndIsThenAskedForOnceWithTheSamePath_AndTheSamePicture()
    {
        StartController();

        UserPictures.Prepare("77", 128, 128);
        DeliverAnswers();

        // Getting ready goes through the spy's Prepared list and leaves Paths empty.
        Assert.Empty(Spy.Paths);
        Assert.Equal(["/77/picture?g&width=128&height=128"], Spy.Prepared);
        Sprite? picture = null;
        UserPictures.GetFBPicture("77", sprite => picture = sprite, 128, 128);
        DeliverAnswers();
        // Both calls have to build the same text, and the later request is still made once.
        Assert.Equal(Spy.Prepared, Spy.Paths);
        Assert.Equal(AvatarPainter.Paint("77", 128, 128).Pixels, picture!.Texture.Pixels);
        Assert.Empty(Log.Messages);
    }

    [Fact]
    public void PictureGotReady_BeforeTheServiceIsUp_DoesNothing_AndLogsNothing()
    {
        Spy.FailInit = true;
        StartController();

        UserPictures.Prepare("77", 128, 128);

        Assert.Empty(Spy.Prepared);
        // Unlike GetFBPicture, which logs a message when the service has not started, Prepare
        // stays silent.
        Assert.Empty(Log.Messages);
    }

    [Fact]
    public void RequestsKeptFor_MorePicturesThanEverAskedAtOnce_AreMadeWithoutAllocating()
    {
        // Never answering, the service keeps every request on its way, as a match's end has them all at once.
        FBController.Service = new UnansweringService();
        // Users, callback, pictures and queue are all made before the measurement, so that only
        // the requests themselves are counted.
        var users = Enumerable.Range(0, 40).Select(i => $"kept-{i}").ToArray();
        Action<Sprite> row = _ => { };
        foreach (var user in users)
            UserPictures.Prepare(user, 128, 128);
        // The first request of a world makes the queue its answer comes back through.
        UserPictures.GetFBPicture(users[0], row, 128, 128);
        // Called while one request is already away, so room is needed for 40 besides that one.
        UserPictures.KeepRequestsFor(users.Length);

        // Counts this thread's allocations only, which covers the whole request because this
        // service does nothing with it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var user in users)
            UserPictures.GetFBPicture(user, row, 128, 128);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void OtherUsersPictureFailing_IsLogged_AndTheCallbackNeverRuns()
    {
        StartController();
        Spy.FixedAnswer = new SocialResult { Error = "not found" };
        var delivered = false;

        UserPictures.GetFBPicture("42", _ => delivered = true, 128, 128);
        // The failure is logged in the frame that handles it, and the caller hears nothing, so a
        // row waiting for its picture gets no signal.
        Runner.Step();

        Assert.Equal(["get avatar user faild"], Log.Messages);
        Assert.False(delivered);
    }

    /// <summary>
    /// The two cases catch the answer at different points: already queued when the world is reset,
    /// or posted by a worker afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PictureAskedForBeforeAWorldReset_IsNeverDelivered_WhetherItArrivesBeforeTheResetOrAfter(bool arrivesFirst)
    {
        StartController();
        var delivered = false;
        UserPictures.GetFBPicture("42", _ => delivered = true, 128, 128);

        if (arrivesFirst)
            DeliverAnswersFromWorker();
        World.Reset();
        if (!arrivesFirst)
            DeliverAnswersFromWorker();
        // The new world needs its queue before the steps, or nothing could be delivered and the
        // test would pass for the wrong reason.
        _ = MainThreadQueue.Instance;
        Runner.Step(2);

        Assert.False(delivered);
    }

    [Fact]
    public void Avatars_AreTheSameForTheSameIdentifier_AndDifferForAnother()
    {
        Assert.Equal(AvatarPainter.Paint("1001", 32, 32).Pixels, AvatarPainter.Paint("1001", 32, 32).Pixels);
        Assert.NotEqual(AvatarPainter.Paint("1001", 32, 32).Pixels, AvatarPainter.Paint("1002", 32, 32).Pixels);
        // Names that differ only in case or outer spaces share an identifier, and with it an
        // avatar.
        Assert.Equal(LocalAccountService.IdentifierFor("Nova"), LocalAccountService.IdentifierFor(" NOVA "));
    }

    [Fact]
    public void Avatar_AskedAgain_IsTheSameTexture_AndAnotherSizeIsItsOwn()
    {
        // Size is part of what the cache looks up, so 32x16 does not replace 16x16. Four entries a
        // pixel make 1024 and 2048.
        var first = AvatarPainter.Paint("2002", 16, 16);
        var larger = AvatarPainter.Paint("2002", 32, 16);

        Assert.Same(first, AvatarPainter.Paint("2002", 16, 16));
        Assert.NotSame(first, larger);
        Assert.Equal(16 * 16 * 4, first.Pixels!.Length);
        Assert.Equal(32 * 16 * 4, larger.Pixels!.Length);
    }

    [Fact]
    public void AvatarCache_StartingOver_ReleasesTheTexturesItHeld_AndPaintsAFreshOneWhenAskedAgain()
    {
        var first = AvatarPainter.Paint("release-0", 4, 4);
        // However full the cache was, it starts over once within these.
        var later = Enumerable.Range(1, 512).Select(i => AvatarPainter.Paint($"release-{i}", 4, 4)).ToList();

        // ToList has already run all 512 paints; a lazy sequence would have painted nothing yet.
        // The last texture came after the cache started over, so it is still held.
        Assert.True(first.IsReleased);
        Assert.False(later[^1].IsReleased);
        var again = AvatarPainter.Paint("release-0", 4, 4);
        Assert.NotSame(first, again);
        Assert.False(again.IsReleased);
        // The released texture's pixels are still read here: the fresh one is a new object with
        // the same content.
        Assert.Equal(first.Pixels, again.Pixels);
    }

    /// <summary>
    /// Reports itself ready, so requests pass without a controller being spawned.
    /// </summary>
    private sealed class UnansweringService : ISocialLogin
    {
        public bool IsInitialized => true;

        public bool IsLoggedIn => false;

        public string CurrentUserId => "";

        public void Init(Action onInitComplete) => onInitComplete();

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
        {
        }

        public void LogOut()
        {
        }

        /// <summary>
        /// Drops the callback, so the request's record never comes back and cannot be reused by the
        /// next one.
        /// </summary>
        public void Get(string path, Action<SocialResult> callback)
        {
        }
    }
}
