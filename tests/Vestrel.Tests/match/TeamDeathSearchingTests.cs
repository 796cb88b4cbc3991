using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Scenes;

namespace Vestrel.Tests.Match;

/// <summary>The way into a team match and back: the team lobby counter, then the match; the replay button, then the lobby.</summary>
public class TeamDeathSearchingTests : WorldFixture
{
    // The game's own scenes, so that no stand-in builder outlives this test under a real scene's name.
    public TeamDeathSearchingTests() => GameScenes.RegisterAll();

    [Fact]
    public void LobbyCounter_CountsFrom2To30_ThenLoadsTheTeamMatch()
    {
        GameManager.Instance.CurrentGameMode = Types.GameMode.TeamDeathScore;
        var label = Spawn<TeamDeathSearching>("TeamDeathSearching",
            search => search.userQuantity = new GameObject("Label").AddComponent<Text>()).userQuantity;
        var shown = new List<string>();

        var loaded = Runner.RunUntil(() =>
        {
            if (label.Value.Length > 0 && (shown.Count == 0 || shown[^1] != label.Value))
                shown.Add(label.Value);
            return SceneManager.ActiveSceneName == SceneNames.TeamDeath;
        }, 4f);

        Assert.True(loaded);
        Assert.Equal(Enumerable.Range(2, 29).Select(n => $"{n}/30"), shown);
    }

    [Fact]
    public void ReplayGame_GoesBackToTheTeamLobby_InTheSameMode_WithoutSpendingEnergy()
    {
        GameManager.Instance.CurrentGameMode = Types.GameMode.TeamDeathTime;
        PlayerData.Instance.player.energy = 40;
        var screen = Spawn<TeamDeathUIController>("TeamDeathUI", ui =>
        {
            ui.objectiveUIMode = new GameObject("ObjectiveMode");
            ui.timeUImode = new GameObject("TimeMode");
        });

        screen.ReplayGame();
        Runner.Step();

        Assert.Equal(SceneNames.SearchTeamDeath, SceneManager.ActiveSceneName);
        Assert.Equal(Types.GameMode.TeamDeathTime, GameManager.Instance.CurrentGameMode);
        Assert.Equal(40, PlayerData.Instance.player.energy);
        Assert.Empty(Log.Errors);
    }
}
