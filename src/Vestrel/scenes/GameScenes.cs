using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>
/// Registers every scene of the game with the engine, by the names the game loads them under, and hands the services
/// the windows they show over every scene.
/// </summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Home, HomeScene.Build);
        SceneManager.Register(SceneNames.Gallery, GalleryScene.Build);
        SceneManager.Register(SceneNames.Sandbox, SandboxScene.Build);
        SceneManager.Register(SceneNames.SearchingSolo, SearchScene.BuildSolo);
        SceneManager.Register(SceneNames.Solo, MatchScene.BuildSolo);
        SceneManager.Register(SceneNames.SearchTeamDeath, SearchScene.BuildTeam);
        SceneManager.Register(SceneNames.TeamDeath, MatchScene.BuildTeam);
        SceneManager.Register(SceneNames.SpaceShip, HangarScene.BuildHangar);
        SceneManager.Register(SceneNames.Shop, HangarScene.BuildShop);
        AdsManager.CreateService = AdPanel.Create;
        FBController.AskName = LoginPanel.Ask;
    }
}
