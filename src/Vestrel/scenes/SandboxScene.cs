using Vestrel.Arena;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes.Templates;

namespace Vestrel.Scenes;

/// <summary>
/// The arena on its own: the player's ship under the joystick among nineteen bots, the fire button, the super
/// gauge, streak banners and the death overlay, the camera following the player. No match flow around it.
/// </summary>
public static class SandboxScene
{
    public static void Build() => Build(ShipTemplates.Bot, ArenaSettings.Default);

    /// <summary>The same scene with another bot brain or a larger arena, for measuring how the game scales.</summary>
    public static void Build(Template botTemplate, ArenaSettings settings)
    {
        GameObject.Instantiate(SoundManagerTemplate.Template);
        new GameObject("MatchMusic").AddComponent<ScreenMusic>().kind = ScreenMusicKind.Game;
        MatchArena.Build(botTemplate, settings);
        MatchHud.Build();
        new GameObject("Sandbox").AddComponent<SandboxMatch>();
    }
}
