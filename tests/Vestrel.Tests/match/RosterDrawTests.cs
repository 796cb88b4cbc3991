/*
 * Checks how UtilsClass draws and reads users from the roster file. Each test writes its own file
 * through RosterResources, then calls the single draw, the list draw or the full read. The two
 * draws differ: the single one leaves out the last entry, the list one can return it.
 */
using Vestrel.Core;

namespace Vestrel.Tests.Match;

public class RosterDrawTests : WorldFixture
{
    // Made after the base's reset, which would otherwise put the game's resources folder back over it.
    private readonly RosterResources resources;

    public RosterDrawTests() => resources = new RosterResources();

    public override void Dispose()
    {
        // Undone in reverse order of set-up, before the base.
        resources.Dispose();
        base.Dispose();
    }

    [Fact]
    public void FakeUser_IsDrawnFromEveryEntryButTheLast()
    {
        resources.WriteNames("Ann", "Bo", "Cy", "Di");

        // With 300 draws over so few names, missing one by chance is practically impossible.
        var drawn = Enumerable.Range(0, 300).Select(_ => UtilsClass.GetFakeUser().name).ToHashSet();

        Assert.Equal(["Ann", "Bo", "Cy"], drawn.Order());
    }

    [Fact]
    public void FakeUser_FromAOneEntryFile_IsThatEntryEveryTime()
    {
        resources.WriteNames("Solo");

        // Leaving out the last entry would leave nothing to draw here, so the only entry is used.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("Solo", UtilsClass.GetFakeUser().name));
    }

    [Fact]
    public void EveryCall_HandsOutRecordsOfItsOwn()
    {
        resources.WriteNames("Solo");

        var first = UtilsClass.GetFakeUser();
        // Renaming the first record must not show in the second draw.
        first.name = "Renamed";
        var second = UtilsClass.GetFakeUser();

        Assert.NotSame(first, second);
        Assert.Equal("Solo", second.name);
        Assert.NotSame(UtilsClass.GetAllUser()![0], UtilsClass.GetAllUser()![0]);
        Assert.NotSame(UtilsClass.GetListFakeUser(1)![0], UtilsClass.GetListFakeUser(1)![0]);
    }

    [Fact]
    public void ListFakeUser_FromAOneEntryFile_HoldsOneObjectRepeatedly()
    {
        resources.WriteNames("Solo");

        var list = UtilsClass.GetListFakeUser(3)!;

        Assert.Equal(3, list.Count);
        // Repeats within one list share an object, so changing one changes all its repeats.
        Assert.All(list, user => Assert.Same(list[0], user));
    }

    [Fact]
    public void ListFakeUser_CanDrawTheLastEntry()
    {
        resources.WriteNames("Ann", "Bo", "Cy");

        var drawn = UtilsClass.GetListFakeUser(300)!.Select(u => u.name).ToHashSet();

        Assert.Equal(["Ann", "Bo", "Cy"], drawn.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void ListFakeUser_OfNoneOrFewer_IsEmpty_ButNullWithoutAFile(int quantity)
    {
        resources.WriteNames("Ann", "Bo");
        Assert.Empty(UtilsClass.GetListFakeUser(quantity)!);

        // A missing file gives null, even when nothing was asked for.
        resources.Write(null);
        Assert.Null(UtilsClass.GetListFakeUser(quantity));
    }

    [Fact]
    public void AllUser_KeepsFileOrder_ReadsEveryField_AndDefaultsMissingKeys()
    {
        resources.Write("""
            [
            {"id":"100000000000001","name":"Zoë","cc":"fr","win":4,"killed":13,"star":40},
            {"name":"Ann","win":2,"level":9,"killed":5},
            {}
            ]
            """);

        var users = UtilsClass.GetAllUser()!;

        Assert.Equal(["Zoë", "Ann", ""], users.Select(u => u.name));
        Assert.Equal(
            ("100000000000001", "fr", 4, 13, 40),
            (users[0].id, users[0].cc, users[0].win, users[0].killed, users[0].star));
        // Absent text reads as empty and absent numbers as 0; the extra "level" key is ignored
        // without a log line.
        Assert.Equal(("", "", 2, 5, 0), (users[1].id, users[1].cc, users[1].win, users[1].killed, users[1].star));
        Assert.Empty(Log.Lines);
    }
}
