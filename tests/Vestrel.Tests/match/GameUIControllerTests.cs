/*
 * Drives a solo match scene through simulated time to check when the ready countdown ends, which
 * mode runs the solo clock, and how seconds are written. The countdown tests watch the labels and
 * the arena's state, and count the ships once play begins.
 */
using Vestrel.Core;
using Vestrel.Match;

namespace Vestrel.Tests.Match;

/// <summary>The shared match screen: the ready countdown, the mode dispatch and the time format.</summary>
public class GameUIControllerTests : SoloMatchFixture
{
    [Fact]
    public void FourReadyLabels_ShowOneAtATimeInOrder_ThenTheMatchStarts2SecondsAfterTheFirstTick()
    {
        BuildSoloMatch(readyLabels: 4);
        var labels = Screen.listReadyTxt;
        Runner.Step();
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Samples fall mid-label, at 0.25, 0.75, 1.25 and 1.75 s, as each label shows for 0.5
            // s.
            Runner.RunFor(i == 0 ? 0.25f : 0.5f);
            shown.Add(labels.FindIndex(label => label.ActiveSelf));
            Assert.Single(labels, label => label.ActiveSelf);
        }
        // Brackets the start: still Ready at 1.95 s, Playing at 2.05 s.
        Runner.RunFor(0.2f);
        Assert.Equal(GameSate.Ready, Arena.gameSate);

        Runner.RunFor(0.1f);

        Assert.Equal([0, 1, 2, 3], shown);
        Assert.All(labels, label => Assert.False(label.ActiveSelf));
        Assert.Equal(GameSate.Playing, Arena.gameSate);
        Assert.Equal(20, Spawner.listShips.Count);
    }

    [Fact]
    public void EmptyReadyList_StartsTheMatchAtTheFirstTick()
    {
        BuildSoloMatch(readyLabels: 0);

        Runner.Step();

        Assert.Equal(GameSate.Playing, Arena.gameSate);
        Assert.Equal(20, Spawner.listShips.Count);
    }

    [Theory]
    [InlineData(Types.GameMode.Solo, 1)]
    [InlineData(Types.GameMode.TeamDeathTime, 0)]
    [InlineData(Types.GameMode.TeamDeathScore, 0)]
    public void StartGame_RunsTheSoloClock_OnlyInSoloMode(Types.GameMode mode, int soloSecondsAfterOne)
    {
        PlayGameMode(mode);
        BuildSoloMatch();

        // Just past one second, so the solo clock has counted once; in team modes it must stay at
        // 0.
        Runner.RunFor(1.05f);

        Assert.Equal(soloSecondsAfterOne, Solo.timePlay);
    }

    [Theory]
    [InlineData(89, "01:29")]
    [InlineData(0, "00:00")]
    [InlineData(600, "10:00")]
    [InlineData(9, "00:09")]
    [InlineData(70, "01:10")]
    [InlineData(5999, "99:59")]
    public void FormatTime_WritesMinutesAndSeconds_WithTwoDigitsEach(int seconds, string expected) =>
        Assert.Equal(expected, GameUIController.FormatTime(seconds));
}
