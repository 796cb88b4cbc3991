/*
 * Loads each listed scene by itself and runs it for two seconds to catch errors while it is built
 * or in its first frames. A second test guards the draw order in the two match scenes, where the
 * result panel must cover the end banners.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;

namespace Vestrel.Tests.Scenes;

public sealed class SceneSmokeTests : WorldFixture
{
    public SceneSmokeTests() => GameScenes.RegisterAll();

    /// <summary>
    /// Each name becomes a separate test case, so a new scene is covered only once it is added
    /// here.
    /// </summary>
    public static TheoryData<string> Scenes() =>
        [SceneNames.Home, SceneNames.Gallery, SceneNames.Sandbox, SceneNames.SearchingSolo, SceneNames.Solo, SceneNames.SearchTeamDeath, SceneNames.TeamDeath,
            SceneNames.SpaceShip, SceneNames.Shop];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_BuildsAndRunsTwoSecondsWithoutErrors(string scene)
    {
        Runner.LoadScene(scene);
        Runner.RunFor(2f);

        // Still being on the loaded scene matters as well: one that moved on by itself within the
        // two seconds would fail here.
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Empty(Log.Errors);
        Assert.NotNull(Camera.Main);
    }

    [Theory]
    [InlineData(SceneNames.Solo)]
    [InlineData(SceneNames.TeamDeath)]
    public void ResultPanel_IsDrawnOverEveryEndBanner(string scene)
    {
        Runner.LoadScene(scene);
        Runner.Step();

        // Later siblings are drawn over earlier ones.
        var panel = World.FindObjectOfType<GameUIController>()!.rankEndGame.Transform;
        var siblings = panel.Parent!.Children;
        var panelIndex = Enumerable.Range(0, siblings.Count).Single(i => siblings[i] == panel);
        // Only the siblings after the panel can cover it, and a text component is what marks one
        // as a banner here.
        for (var i = panelIndex + 1; i < siblings.Count; i++)
            Assert.Null(siblings[i].GameObject.GetComponent<Text>());
    }
}
