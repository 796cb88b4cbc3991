using Vestrel.Engine;

namespace Vestrel.Tests.Scenes;

public sealed class SceneSmokeTests : WorldTest
{
    public SceneSmokeTests() => GameScenes.RegisterAll();

    public static TheoryData<string> Scenes() =>
        [GameScenes.Home, GameScenes.Gallery, GameScenes.Sandbox, GameScenes.SearchingSolo, GameScenes.Solo, GameScenes.SearchTeamDeath, GameScenes.TeamDeath,
            GameScenes.SpaceShip, GameScenes.Shop];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_BuildsAndRunsTwoSecondsWithoutErrors(string scene)
    {
        Runner.LoadScene(scene);
        Runner.RunFor(2f);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Empty(Log.Errors);
        Assert.NotNull(Camera.Main);
    }

    [Theory]
    [InlineData(GameScenes.Solo)]
    [InlineData(GameScenes.TeamDeath)]
    public void ResultPanel_IsDrawnOverEveryEndBanner(string scene)
    {
        Runner.LoadScene(scene);
        Runner.Step();

        // Later siblings are drawn over earlier ones.
        var panel = World.FindObjectOfType<GameUIController>()!.rankEndGame.Transform;
        var siblings = panel.Parent!.Children;
        var panelIndex = Enumerable.Range(0, siblings.Count).Single(i => siblings[i] == panel);
        for (var i = panelIndex + 1; i < siblings.Count; i++)
            Assert.Null(siblings[i].GameObject.GetComponent<Text>());
    }
}
