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
}
