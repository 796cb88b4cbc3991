using Vestrel.Engine;

namespace Vestrel;

/// <summary>Registers every scene of the game with the engine, by the names the game loads them under.</summary>
public static class GameScenes
{
    public const string Home = "Home";
    public const string Gallery = "Gallery";
    public const string Sandbox = "Sandbox";
    public const string SearchingSolo = "SearchingSolo";
    public const string Solo = "Solo";
    public const string SearchTeamDeath = "SearchTeamDeath";
    public const string TeamDeath = "TeamDeath";
    public const string SpaceShip = "SpaceShip";
    public const string Shop = "Shop";

    public static void RegisterAll()
    {
        SceneManager.Register(Home, HomeScene.Build);
        SceneManager.Register(Gallery, GalleryScene.Build);
        SceneManager.Register(Sandbox, SandboxScene.Build);
        SceneManager.Register(SearchingSolo, SearchScene.BuildSolo);
        SceneManager.Register(Solo, MatchScene.BuildSolo);
        SceneManager.Register(SearchTeamDeath, SearchScene.BuildTeam);
        SceneManager.Register(TeamDeath, MatchScene.BuildTeam);
        SceneManager.Register(SpaceShip, HangarScene.BuildHangar);
        SceneManager.Register(Shop, HangarScene.BuildShop);
    }
}
