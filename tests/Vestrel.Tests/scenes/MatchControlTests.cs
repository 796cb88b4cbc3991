using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;
using Vestrel.Ships.Controls;
using Vestrel.Ships;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

/// <summary>The player's controls in a real solo match: fire while held, nothing under the pause panel, and Esc on the end screens.</summary>
public sealed class MatchControlTests : WorldFixture
{
    private int shots;

    public MatchControlTests()
    {
        GameScenes.RegisterAll();
        GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
        Runner.LoadScene(SceneNames.Solo);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        EventManager.AddListener(Types.EventName.ClickButtonShot, CountShot);
    }

    public override void Dispose()
    {
        EventManager.RemoveListener(Types.EventName.ClickButtonShot, CountShot);
        base.Dispose();
    }

    private void CountShot() => shots++;

    private static ShotButton FireButton => World.FindObjectOfType<ShotButton>()!;

    private static GameObject PausePanel => Named<RectTransform>("PausePopup").GameObject;

    /// <summary>
    /// Relies on exactly one ship not being flown by the AI; Single throws on none or on several.
    /// </summary>
    private static Ship PlayerShip => SpawnShipController.Instance.listShips.Single(s => !s.isAI);

    /// <summary>One frame of input: fire held by the given means, and the ship steered right with D.</summary>
    private static InputState Holding(string fire, bool steer = false)
    {
        var state = new InputState();
        if (fire == "space")
            state.Press(Key.Space);
        if (fire == "button")
        {
            // The button's rectangle is in canvas units, while the pointer is in screen units,
            // hence the scale factor.
            state.Pointer = FireButton.GetComponent<RectTransform>()!.Rect.Center * Canvas.ScaleFactor;
            state.PointerHeld = true;
        }
        if (steer)
            state.Press(Key.D);
        return state;
    }

    private void Hold(InputState state, float seconds)
    {
        for (var frame = Runner.FramesFor(seconds); frame > 0; frame--)
        {
            Input.Feed(state);
            Runner.Step();
        }
        // One more frame with empty input releases the keys, so the next Hold begins with a new
        // press. Tapping_FiresOncePerPress depends on this.
        Input.Feed(default);
        Runner.Step();
    }

    [Theory]
    [InlineData("space")]
    [InlineData("button")]
    public void HoldingFire_FiresEachTimeTheCooldownAllows(string fire)
    {
        var cooldown = FireButton.fireRate;
        Assert.InRange(cooldown, 0.05f, 0.5f);

        Hold(Holding(fire), 2f);

        // The first shot goes at the press; then one a cooldown, rounded up to whole frames.
        var framesPerShot = Math.Ceiling(cooldown * 60 - 1e-3) + 1;
        // With a cooldown of 0.2 s, for example, a shot takes 12 + 1 = 13 frames, and the 120
        // frames held allow 10 to 11 shots: 1 + 119/13 and 2 + 120/13, both cut to whole numbers.
        // Subtracting 1e-3 keeps a float error from rounding 12 up to 13.
        Assert.InRange(shots, 1 + (int)(119 / framesPerShot), 2 + (int)(120 / framesPerShot));
    }

    [Fact]
    public void Tapping_FiresOncePerPress()
    {
        for (var press = 0; press < 3; press++)
        {
            Hold(Holding("space"), 1f / 60f);
            // A second is longer than the longest cooldown the test above accepts, so the wait
            // cannot swallow the next press.
            Runner.RunFor(1f);
        }

        Assert.Equal(3, shots);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("button")]
    public void UnderThePausePanel_FireAndSteeringDoNothing_UntilItCloses(string fire)
    {
        Runner.Tap(Key.Escape);
        Assert.True(PausePanel.ActiveSelf);
        var ship = PlayerShip.Transform;
        // Taken once the panel is open, so a ship that moves at all during the held second fails
        // the exact comparison.
        var (position, angle) = (ship.Position, ship.Angle);

        Hold(Holding(fire, steer: true), 1f);

        Assert.Equal(0, shots);
        Assert.Equal(position, ship.Position);
        Assert.Equal(angle, ship.Angle);
        Assert.True(PausePanel.ActiveSelf);

        Runner.Tap(Key.Escape);
        Assert.False(PausePanel.ActiveSelf);
        Hold(Holding("space", steer: true), 0.5f);
        Assert.True(shots > 0);
        Assert.NotEqual(position, ship.Position);
    }

    [Fact]
    public void Escape_OnTheGameOverBannerDoesNothing_AndOnTheResultPanelGoesHome()
    {
        World.FindObjectOfType<SoloController>()!.EndGame();
        var ui = GameUIController.Instance;

        Runner.Tap(Key.Escape);
        Assert.False(PausePanel.ActiveSelf);
        Assert.Equal(SceneNames.Solo, SceneManager.ActiveSceneName);

        Runner.RunFor(2.1f);
        Assert.True(ui.rankEndGame.ActiveSelf);
        Runner.Tap(Key.Escape);

        // The way home, as the panel's HOME button: no pause panel on the way, and the one press does not also
        // ask the home screen to quit.
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Named<RectTransform>("QuitPopup").GameObject.ActiveSelf);
    }
}
