using Vestrel.Engine;

namespace Vestrel;

/// <summary>Registers every scene of the game with the engine, by the names the game loads them under.</summary>
public static class GameScenes
{
    public const string Home = "Home";
    public const string Gallery = "Gallery";
    public const string Sandbox = "Sandbox";

    public static void RegisterAll()
    {
        SceneManager.Register(Home, HomeScene.Build);
        SceneManager.Register(Gallery, GalleryScene.Build);
        SceneManager.Register(Sandbox, SandboxScene.Build);
    }
}
