using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;

namespace Vestrel.Tests.Match;

/// <summary>The solo end panel's play-again button: back to matchmaking at once, at no energy cost.</summary>
public class SoloUIControllerTests : WorldFixture
{
    [Fact]
    public void PlayAgain_LoadsMatchmakingAtOnce_WithoutSpendingEnergy()
    {
        SceneManager.Register("SearchingSolo", () => new GameObject("SearchingSoloScene"));
        var record = PlayerData.Instance.player;
        record.energy = 40;
        var panel = Spawn<SoloUIController>("SoloUIController");

        panel.ClickPlayAgain();
        Runner.Step();

        Assert.Equal("SearchingSolo", SceneManager.ActiveSceneName);
        Assert.Equal(40, PlayerData.Instance.player.energy);
        Assert.Empty(Log.Errors);
    }
}
