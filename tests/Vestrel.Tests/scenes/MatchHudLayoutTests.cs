using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// Where the match screens put their panels and messages at windows of every shape: never over the player's ship,
/// which the camera keeps at the middle of the screen, and the HUD's panels never on one another.
/// </summary>
public sealed class MatchHudLayoutTests : WorldFixture
{
    // The shield's half width around the ship's centre, and how far below it the name label reaches, in world units.
    private const float ShipHalfWidth = 1.5f;
    private const float ShipHalfHeight = 1.5f;
    private const float LabelBottom = 1.55f;

    // Shown only while the ship is down, before it is in play, or once the match is over.
    private static readonly string[] notWhileFlying = ["Death", "ReadyMessage", "GameOverMessage", "TeamResultMessage", "RankEndGame"];

    // The HUD's panels, at the screen's edges.
    private static readonly string[] panels = ["Joystick", "ShotButton", "SuperGauge", "RankList", "Radar", "KillFeed", "Pause", "TeamScores"];

    public MatchHudLayoutTests() => GameScenes.RegisterAll();

    public static TheoryData<Types.GameMode, int, int> Windows()
    {
        var data = new TheoryData<Types.GameMode, int, int>();
        foreach (var mode in (Types.GameMode[])[Types.GameMode.Solo, Types.GameMode.TeamDeathTime, Types.GameMode.TeamDeathScore])
        {
            foreach (var (width, height) in ((int, int)[])[(1280, 720), (640, 360), (800, 600), (960, 540), (1024, 768), (1920, 1080), (2560, 1080), (720, 1280)])
                data.Add(mode, width, height);
        }
        return data;
    }

    private void Open(Types.GameMode mode, int width, int height)
    {
        Input.ScreenSize = new Vector2(width, height);
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(mode == Types.GameMode.Solo ? SceneNames.Solo : SceneNames.TeamDeath);
        Runner.Step();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingShownInPlay_LiesOverThePlayersShip(Types.GameMode mode, int width, int height)
    {
        Open(mode, width, height);
        var ship = ShipArea();

        var over = Drawn(Canvas("HudCanvas")).Concat(Drawn(Canvas("MatchCanvas")))
            .Where(e => Overlaps(e.Rect, ship)).Select(e => e.Name).ToList();
        Assert.Empty(over);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void HudPanels_KeepClearOfOneAnother(Types.GameMode mode, int width, int height)
    {
        Open(mode, width, height);
        var hud = Canvas("HudCanvas");
        var shown = panels.Select(name => hud.Transform.Find(name)).OfType<Transform>()
            .Select(t => (t.GameObject.Name, t.GameObject.GetComponent<RectTransform>()!.Rect)).ToList();
        var screen = hud.GetComponent<Canvas>()!.Rect;

        foreach (var (name, rect) in shown)
        {
            Assert.True(rect.Position.X >= 0 && rect.Position.Y >= 0 && rect.Max.X <= screen.Max.X && rect.Max.Y <= screen.Max.Y, $"{name} leaves the screen");
            foreach (var (other, otherRect) in shown)
                Assert.False(name != other && Overlaps(rect, otherRect), $"{name} lies on {other}");
        }
    }

    private static GameObject Canvas(string name) => global::Vestrel.Engine.Canvas.All.Single(c => c.GameObject.Name == name).GameObject;

    // The ship and its label, at the middle of the screen, in canvas units: the camera shows 20 world units from top
    // to bottom, whatever the window's shape.
    private static UiRect ShipArea()
    {
        var screen = global::Vestrel.Engine.Canvas.All[0].Rect;
        var unitsPerWorld = screen.Size.Y / 20f;
        var center = screen.Center;
        var min = center - new Vector2(ShipHalfWidth, ShipHalfHeight) * unitsPerWorld;
        return new UiRect(min, new Vector2(2 * ShipHalfWidth, ShipHalfHeight + LabelBottom) * unitsPerWorld);
    }

    /// <summary>Every picture and text under the node that can show while the ship flies, with its rectangle.</summary>
    private static IEnumerable<(string Name, UiRect Rect)> Drawn(GameObject node)
    {
        if (notWhileFlying.Contains(node.Name))
            yield break;
        if (node.GetComponent<RectTransform>() is { } rect && (node.GetComponent<Image>() != null || node.GetComponent<Text>() != null))
            yield return (node.Name, rect.Rect);
        foreach (var child in node.Transform.Children)
        {
            foreach (var drawn in Drawn(child.GameObject))
                yield return drawn;
        }
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.Position.X < b.Max.X && b.Position.X < a.Max.X && a.Position.Y < b.Max.Y && b.Position.Y < a.Max.Y;
}
