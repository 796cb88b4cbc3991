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
            screen.objectiveUIMode = Child(screen.GameObject, "ObjectiveMode");
            screen.timeUImode = Child(screen.GameObject, "TimeMode");
        });

        Runner.Step();

        Assert.Equal((objectiveShown, timeShown), (ui.objectiveUIMode.ActiveSelf, ui.timeUImode.ActiveSelf));
    }

    [Fact]
    public void DestroyedScreen_StopsListeningForScoreRefreshes()
    {
        var ui = Spawn<TeamDeathUIController>("TeamDeathUI", screen =>
        {
            screen.team1ScoreTxt = Child(screen.GameObject, "Team1Score").AddComponent<Text>();
            screen.team2ScoreTxt = Child(screen.GameObject, "Team2Score").AddComponent<Text>();
        });
        TeamDeathController.Instance.team1score = 3;
        EventManager.CallEvent(Types.EventName.UpdateTeamScoreUI);
        Assert.Equal("3", ui.team1ScoreTxt.Value);

        GameObject.Destroy(ui.GameObject);
        Runner.Step();

        Assert.Empty(EventManager.EventDictionary[Types.EventName.UpdateTeamScoreUI]);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
