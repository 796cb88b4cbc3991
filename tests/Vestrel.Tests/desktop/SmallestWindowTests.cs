using System.Numerics;
using Vestrel.Core;
using Vestrel.Desktop.Window;
using Vestrel.Engine;
using Vestrel.Scenes;

namespace Vestrel.Tests.Desktop;

/// <summary>The smallest window the game lets the player make still draws every text of its screens large enough to read.</summary>
public sealed class SmallestWindowTests : WorldFixture
{
    // Window pixels: below this the captions of the dim small print blur into the background.
    private const float SmallestReadable = 10f;

    public SmallestWindowTests() => GameScenes.RegisterAll();

    public static TheoryData<string> Screens() =>
        [SceneNames.Home, SceneNames.SearchingSolo, SceneNames.Solo, SceneNames.SearchTeamDeath, SceneNames.TeamDeath, SceneNames.SpaceShip, SceneNames.Shop];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextOfTheScreen_IsReadableAtTheSmallestWindow(string scene)
    {
        Input.ScreenSize = new Vector2(GameWindow.SmallestWidth, GameWindow.SmallestHeight);
        Runner.LoadScene(scene);
        Runner.Step();

        var scale = Canvas.ScaleFactor;
        var tooSmall = World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
            .Where(t => !t.IsWorldText && t.FontSize * scale < SmallestReadable)
            .Select(t => $"{t.GameObject.Name} \"{t.Value}\" at {t.FontSize * scale:0.#} px").ToList();
        Assert.Empty(tooSmall);
    }
}
