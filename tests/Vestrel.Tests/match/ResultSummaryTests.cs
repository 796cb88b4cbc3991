/*
 * Checks the wording of the gold line by building a summary over a MatchGold with set amounts.
 */
using Vestrel.Engine;
using Vestrel.Match;

namespace Vestrel.Tests.Match;

/// <summary>The gold line under the result table.</summary>
public class ResultSummaryTests : WorldFixture
{
    [Theory]
    [InlineData(0, 0, "Gold: +0 picked up, 0 lost to deaths (")]
    [InlineData(25, 0, "Gold: +25 picked up, 0 lost to deaths (")]
    [InlineData(5, 30, "Gold: +5 picked up, -30 lost to deaths (")]
    public void GoldLine_SignsALossOnlyWhereThereWasOne(int won, int lost, string expected)
    {
        var gold = Spawn<MatchGold>("Gold");
        gold.goldWon = won;
        gold.goldLost = lost;

        var summary = Spawn<ResultSummary>("Summary", summary =>
        {
            summary.gold = gold;
            summary.goldTxt = new GameObject("GoldText").AddComponent<Text>();
            summary.starKeyTxt = new GameObject("StarKey").AddComponent<Text>();
        });

        // Only the start is compared, up to the bracket. A gain has a plus sign even at 0, while a
        // loss has its minus only above 0.
        Assert.StartsWith(expected, summary.goldTxt.Value);
    }
}
