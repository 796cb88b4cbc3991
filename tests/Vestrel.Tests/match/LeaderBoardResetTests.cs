/*
 * Runs ResetLeaderBoard on a small roster and reads back the file it writes. The data path points
 * to a temporary folder, so nothing is written to the real one. The expected numbers come from
 * replaying the same random seed, which ties the test to the order of the draws: star, then
 * divisor, user by user.
 */
using System.Text.Json;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Match;

/// <summary>The authoring command: random stars and wins for every roster user, written compact under the data folder.</summary>
public sealed class LeaderBoardResetTests : LeaderBoardFixture
{
    private readonly TemporaryFolder dataFolder = new();

    /// <summary>
    /// The folder's field initialiser has already run when the constructor body starts, so its path
    /// is ready here.
    /// </summary>
    public LeaderBoardResetTests() => Application.PersistentDataPath = dataFolder.Path;

    private string SavedRoster => dataFolder.Path + "/Vestrel/Resources/FakeUser/user.txt";

    public override void Dispose()
    {
        dataFolder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Reset_DrawsStarsThenTheWinDivisorPerUser_AndWritesTheCompactRoster()
    {
        // The three users cover a complete record, one with no id or scores, and one with an empty
        // id.
        WriteRoster("""
            [
              {"id":"77","name":"Ana","cc":"br","win":1,"killed":4,"star":2},
              {"name":"Ben","cc":"gb"},
              {"id":"","name":"Chen","cc":"cn","win":9,"killed":0,"star":9}
            ]
            """);
        GameRandom.Seed(2024);
        var expected = new List<(int Star, int Win)>();
        for (var i = 0; i < 3; i++)
        {
            var star = GameRandom.Range(0, 30000);
            // Whole-number division by 3, 4, 5 or 6, as Range leaves out its upper bound: 10000
            // stars give 3333 wins with divisor 3 and 1666 with 6.
            expected.Add((star, star / GameRandom.Range(3, 7)));
        }
        // Rewinds the generator so that the command repeats the draws made above.
        GameRandom.Seed(2024);

        Spawn<LeaderBoardController>().ResetLeaderBoard();

        var text = File.ReadAllText(SavedRoster);
        Assert.DoesNotContain('\n', text);
        // Only win and star are replaced; the id, country code and killed count of 4 come through
        // unchanged.
        Assert.StartsWith($$"""[{"id":"77","name":"Ana","cc":"br","win":{{expected[0].Win}},"killed":4,"star":{{expected[0].Star}}},""", text);
        // UserData keeps its values in public fields, which System.Text.Json skips unless
        // IncludeFields is set.
        var users = JsonSerializer.Deserialize<UserData[]>(text, new JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal(["Ana", "Ben", "Chen"], users.Select(user => user.name));
        Assert.Equal(["77", "", ""], users.Select(user => user.id));
        Assert.Equal(expected, users.Select(user => (user.star, user.win)));
        Assert.All(users, user => Assert.InRange(user.win, user.star / 6, user.star / 3));
        Assert.Contains("Save Data Success", Log.Messages);
    }

    [Fact]
    public void Reset_WithoutTheRosterFile_SaysSoAndWritesNothing()
    {
        // The cast selects the text overload, since a bare null would also fit the params int[]
        // one.
        WriteRoster((string?)null);

        Spawn<LeaderBoardController>().ResetLeaderBoard();

        Assert.Contains("Khong tim thay file", Log.Messages);
        Assert.False(File.Exists(SavedRoster));
    }
}
