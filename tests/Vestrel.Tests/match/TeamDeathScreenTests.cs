/*
 * Drives a TeamDeathUIController without running a match, so the mode and the scores are set by
 * hand. The mode must be in GameManager before the first step, since that tick picks which panel
 * stays active. Scores reach the labels through the UpdateTeamScoreUI event, which the screen
 * listens to until it is destroyed.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;

namespace Vestrel.Tests.Match;

/// <summary>The team screen on its own: the mode's panel, and its score listener's lifetime.</summary>
public class TeamDeathScreenTests : WorldFixture
{
    [Theory]
    [InlineData(Types.GameMode.TeamDeathScore, true, false)]
    [InlineData(Types.GameMode.TeamDeathTime, false, true)]
    [InlineData(Types.GameMode.Solo, true, true)]
    public void FirstTick_ShowsOnlyThePanelOfTheTeamMode(Types.GameMode mode, bool objectiveShown, bool timeShown)
    {
        GameManager.Instance.CurrentGameMode = mode;
        var ui = Spawn<TeamDeathUIController>("TeamDeathUI", screen =>
        {
            screen.objectiveUIMode = screen.GameObject.CreateChild("ObjectiveMode");
            screen.timeUImode = screen.GameObject.CreateChild("TimeMode");
        });

        Runner.Step();

        Assert.Equal((objectiveShown, timeShown), (ui.objectiveUIMode.ActiveSelf, ui.timeUImode.ActiveSelf));
    }

    [Fact]
    public void DestroyedScreen_StopsListeningForScoreRefreshes()
    {
        var ui = Spawn<TeamDeathUIController>("TeamDeathUI", screen =>
        {
            screen.team1ScoreTxt = screen.GameObject.CreateChild<Text>("Team1Score");
            screen.team2ScoreTxt = screen.GameObject.CreateChild<Text>("Team2Score");
        });
        TeamDeathController.Instance.team1score = 3;
        EventManager.CallEvent(Types.EventName.UpdateTeamScoreUI);
        Assert.Equal("3", ui.team1ScoreTxt.Value);

        // The refresh above proves that the screen was listening, so an empty list afterwards
        // means it unsubscribed. The event's entry itself must stay in the dictionary for the
        // lookup to work.
        GameObject.Destroy(ui.GameObject);
        Runner.Step();

        Assert.Empty(EventManager.EventDictionary[Types.EventName.UpdateTeamScoreUI]);
    }
}
