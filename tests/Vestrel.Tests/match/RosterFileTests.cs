/*
 * Checks how the roster of fake users is read, drawn from, saved and reported on when it is
 * damaged. Tests that supply their own text open a RosterResources, which points Resources.Root at
 * a temporary folder, write the roster there, then read it through UtilsClass and look at the
 * captured Log. The first test opens none and so reads the roster already in place. World.Reset
 * undoes the redirection, so a test that resets the world must call Use again before its next
 * read.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Match;

public class RosterFileTests : WorldFixture
{
    /// <summary>
    /// Enough draws to expose a wrong pick: if the last of two users could be drawn at even odds,
    /// 19 draws would all miss it about once in 524,288 runs.
    /// </summary>
    private const int BotsPerMatch = 19;

    [Fact]
    public void ShippedRoster_Parses_WithUniqueIdsAndAFlagForEveryCountry()
    {
        var users = UtilsClass.GetAllUser();

        Assert.NotNull(users);
        Assert.True(users.Count >= 2, "the last entry is never drawn for a bot, so one user would be no choice at all");
        Assert.All(users, u => Assert.False(string.IsNullOrWhiteSpace(u.name)));
        Assert.All(users, u => Assert.True(UtilsClass.GetFlag(u.cc) != null, $"no flag picture for {u.name} ({u.cc})"));
        // Several users may have no id, so empty ones are left out before the format and
        // uniqueness checks. The others need 15 to 17 digits with no leading zero.
        var ids = users.Select(u => u.id).Where(id => id.Length > 0).ToList();
        Assert.All(ids, id => Assert.Matches(@"^[1-9][0-9]{14,16}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void RosterWrittenBySaveData_IsCompactInKeyOrder_AndReadsBackTheSame()
    {
        using var resources = new RosterResources();
        // Built only after RosterResources has changed Resources.Root; taken earlier, the path
        // would lead into the previous folder and SaveData would write there.
        var file = Path.Combine(Resources.Root, "FakeUser", "user.txt");
        UserData[] users =
        [
            new() { id = "123456789012345", name = "Łukasz \"Ł\" K.", cc = "pl", win = 3, killed = 9, star = 25 },
            new() { name = "Nguyễn Văn An", cc = "vn" },
        ];

        UtilsClass.SaveData(users, file);

        // Non-ASCII letters stay unescaped, a quote becomes \", and fields left unset are still
        // written, as "" or 0.
        Assert.Equal(
            """[{"id":"123456789012345","name":"Łukasz \"Ł\" K.","cc":"pl","win":3,"killed":9,"star":25},"""
            + """{"id":"","name":"Nguyễn Văn An","cc":"vn","win":0,"killed":0,"star":0}]""",
            File.ReadAllText(file));
        var read = UtilsClass.GetAllUser()!;
        Assert.Equal(
            users.Select(u => (u.id, u.name, u.cc, u.win, u.killed, u.star)),
            read.Select(u => (u.id, u.name, u.cc, u.win, u.killed, u.star)));
    }

    /// <summary>
    /// A null text leaves the folder without a roster file. The last two rows are well-formed
    /// numbers that do not fit the field: 3000000000 is above the int limit of 2147483647, and 1.5
    /// is not whole.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[{\"name\":\"Ann\"", "not valid JSON")]
    [InlineData("{}", "object, not an array")]
    [InlineData("\"users\"", "string, not an array")]
    [InlineData("[]", "no users")]
    [InlineData("[null]", "none of its 1 entries is a usable user; entry 0 is null, not a user object")]
    [InlineData("[3,\"Ann\",[]]", "none of its 3 entries is a usable user; entry 0 is a JSON number, not a user object")]
    [InlineData("""[{"name":7}]""", "entry 0 holds a value of the wrong type: The JSON value could not be converted to System.String. Path: $.name")]
    [InlineData("""[{"name":null}]""", "entry 0 holds a value of the wrong type")]
    [InlineData("""[{"win":3000000000}]""", "$.win")]
    [InlineData("""[{"star":1.5}]""", "$.star")]
    public void UnusableRoster_NeverStopsAMatch_AndIsReportedOnce(string? text, string problem)
    {
        using var resources = new RosterResources();
        resources.Write(text);

        var bots = Enumerable.Range(0, BotsPerMatch).Select(_ => UtilsClass.GetFakeUser()).ToList();

        // With no usable roster a bot still gets a made-up name, one word and a capital initial
        // with a dot, while its other fields stay empty or zero.
        Assert.All(bots, bot =>
        {
            Assert.Matches(@"^\S+ [A-Z]\.$", bot.name);
            Assert.Equal(("", "", 0, 0, 0), (bot.id, bot.cc, bot.win, bot.killed, bot.star));
        });
        Assert.Null(UtilsClass.GetListFakeUser(3));
        Assert.Null(UtilsClass.GetAllUser());
        // The 19 draws and the two list calls all meet the same bad roster, yet one error is
        // logged between them.
        var error = Assert.Single(Log.Errors);
        Assert.Contains("\"FakeUser/user\"", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// Entries are numbered from 0. In the second row entries 0, 2, 3 and 5 fail, which makes 4 of
    /// 6; 1e3 equals 1000 but is not accepted for an integer field.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"Ann"},{"star":"many"},{"name":"Bo","star":4}]""", "1 of its 3 entries cannot be used and is skipped; entry 1 holds a value of the wrong type")]
    [InlineData("""[null,{"name":"Ann"},7,{"name":null},{"name":"Bo","star":4},{"win":1e3}]""", "4 of its 6 entries cannot be used and are skipped; entry 0 is null")]
    public void RosterWithSomeUnusableEntries_KeepsTheRest_WithOneWarningSayingHowMany(string text, string warning)
    {
        using var resources = new RosterResources();
        resources.Write(text);

        var all = UtilsClass.GetAllUser();
        var bots = Enumerable.Range(0, BotsPerMatch).Select(_ => UtilsClass.GetFakeUser()).ToList();

        Assert.Equal([("Ann", 0), ("Bo", 4)], all!.Select(u => (u.name, u.star)));
        // Ann and Bo are the usable entries left, and the last one is never drawn, so every bot is
        // Ann.
        Assert.All(bots, bot => Assert.Equal("Ann", bot.name));
        Assert.Contains(warning, Assert.Single(Log.Warnings));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void RosterMendedAfterAProblem_IsReadAgain_AndANewProblemIsReportedToo()
    {
        using var resources = new RosterResources();
        resources.Write("[]");
        // Drawn only to trigger the first report; the user is not needed.
        UtilsClass.GetFakeUser();

        resources.WriteNames("Ann", "Bo");
        Assert.Equal("Ann", UtilsClass.GetFakeUser().name);

        resources.Write(null);
        UtilsClass.GetFakeUser();
        Assert.Equal(2, Log.Errors.Count());
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("""[{"name":"Ann"},{"star":"many"}]""")]
    public void RosterReportedBeforeAWorldReset_IsReportedAgainAfterIt(string text)
    {
        using var resources = new RosterResources();
        resources.Write(text);
        UtilsClass.GetAllUser();

        // The reset has to clear the memory of what was reported. Use must follow it, or the
        // second read would go to the shipped roster.
        World.Reset();
        resources.Use();
        UtilsClass.GetAllUser();

        // Errors and warnings are added up because the empty roster logs an error and the partly
        // usable one a warning.
        Assert.Equal(2, Log.Errors.Count() + Log.Warnings.Count());
    }

    [Fact]
    public void RosterRewrittenAcrossAWorldReset_IsReadAsItNowStands()
    {
        using var resources = new RosterResources();
        resources.WriteNames("Ann", "Bo");
        UtilsClass.GetAllUser();

        World.Reset();
        resources.Use();
        // Rewritten after the reset, so text kept from the earlier read would show up as Ann and
        // Bo.
        resources.WriteNames("Cy");

        Assert.Equal(["Cy"], UtilsClass.GetAllUser()!.Select(u => u.name));
    }

    [Fact]
    public void RosterHeldForABurstOfReads_IsReadAsItNowStandsOnceLetGo_EvenAfterNestedHolds()
    {
        using var resources = new RosterResources();
        // A roster of one name yields that user, although the last entry is passed over when there
        // are more.
        resources.WriteNames("Ann");
        using (RosterFile.HoldText())
        {
            using (RosterFile.HoldText())
                Assert.Equal("Ann", UtilsClass.GetFakeUser().name);
            // The inner hold has ended but the outer one has not, so the new text must stay unseen
            // until that is disposed too.
            resources.WriteNames("Bo");
            Assert.Equal("Ann", UtilsClass.GetFakeUser().name);
        }

        Assert.Equal("Bo", UtilsClass.GetFakeUser().name);
    }

    [Fact]
    public void EveryRead_HandsOutRecordsOfItsOwn()
    {
        using var resources = new RosterResources();
        resources.WriteNames("Ann", "Bo");

        var first = UtilsClass.GetAllUser()!;
        first[0].killed = 12;
        first[1].name = "changed";
        var second = UtilsClass.GetAllUser()!;

        Assert.Equal(("Ann", 0), (second[0].name, second[0].killed));
        Assert.Equal("Bo", second[1].name);
        // Both draws can only be Ann, so this shows that even the same entry comes back as
        // separate objects.
        Assert.NotSame(UtilsClass.GetFakeUser(), UtilsClass.GetFakeUser());
    }
}
