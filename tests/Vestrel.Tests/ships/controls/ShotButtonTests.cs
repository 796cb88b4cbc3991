/*
 * Pins down when the shot button raises ClickButtonShot and when its cooldown holds a press back.
 * A listener counts the events, and each test compares that count after clicks, Space presses and
 * stepped frames. The button works out its readiness during a frame step, not at the press, so the
 * order of announcing a fire rate, stepping and pressing decides every result.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships.Controls;

namespace Vestrel.Tests.Ships.Controls;

public class ShotButtonTests : WorldFixture
{
    /// <summary>
    /// Starts at 0 for each test, because xUnit builds a new instance of the class per test.
    /// </summary>
    private int shots;

    public ShotButtonTests() => EventManager.AddListener(Types.EventName.ClickButtonShot, CountShot);

    private void CountShot() => shots++;

    /// <summary>A button told the fire rate and stepped once, so its readiness has been worked out.</summary>
    private ShotButton CreateReadyButton(float fireRate)
    {
        // The button has to exist before the fire rate is announced, since it learns the rate from
        // that event.
        var button = Spawn<ShotButton>("ShotButton");
        AnnounceFireRate(fireRate);
        Runner.Step();
        return button;
    }

    private static void AnnounceFireRate(float fireRate) =>
        EventManagerWithParam<float>.CallEvent(Types.EventName.ChangeShipFireRate, fireRate);

    /// <summary>
    /// A click acts at once, while the Space key is only seen during a step, so that path also uses
    /// up one frame.
    /// </summary>
    private void Press(ShotButton button, bool withSpaceKey)
    {
        if (!withSpaceKey)
        {
            button.Click();
            return;
        }
        var keys = new InputState();
        keys.Press(Key.Space);
        Input.Feed(keys);
        Runner.Step();
        // Clears the key, so the frames run afterwards don't see Space still held.
        Input.Feed(default);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressesAtZeroPointTwoAndPointSix_WithHalfSecondCooldown_FireAtZeroAndPointSixOnly(bool withSpaceKey)
    {
        var button = CreateReadyButton(0.5f);

        Press(button, withSpaceKey);
        Assert.Equal(1, shots);

        Runner.RunFor(0.2f);
        Press(button, withSpaceKey);
        Assert.Equal(1, shots);

        // 0.2 + 0.4 puts this press at about 0.6 s, past the 0.5 s cooldown. Had the refused press
        // at 0.2 restarted the cooldown, it would last until 0.7 and this one would fail.
        Runner.RunFor(0.4f);
        Press(button, withSpaceKey);
        Assert.Equal(2, shots);
    }

    [Fact]
    public void FireRateAnnouncedDuringCooldown_MakesTheButtonReadyFromTheNextFrame()
    {
        var button = CreateReadyButton(0.5f);
        button.Click();
        Runner.Step();

        // Announcing even the same rate ends the cooldown, but the click right after it is still
        // refused because no frame has run yet.
        AnnounceFireRate(0.5f);
        button.Click();
        Assert.Equal(1, shots);

        Runner.Step();
        button.Click();
        Assert.Equal(2, shots);
    }

    [Fact]
    public void TwoPressesInOneFrame_BothFire_AndTheCooldownStartsAfter()
    {
        var button = CreateReadyButton(0.5f);

        button.Click();
        button.Click();
        Assert.Equal(2, shots);

        Runner.Step();
        button.Click();
        Assert.Equal(2, shots);
    }

    [Fact]
    public void SpaceKeyInTheFrameAfterATap_StillFires_OnTheReadinessOfThePreviousFrame()
    {
        var button = CreateReadyButton(0.5f);
        button.Click();

        // The tap has fired, but the button's readiness dates from the step before it, so this
        // frame's Space press still passes. The frame also starts the cooldown, which stops the
        // next press.
        Press(button, withSpaceKey: true);
        Assert.Equal(2, shots);

        Press(button, withSpaceKey: true);
        Assert.Equal(2, shots);
    }

    [Fact]
    public void ButtonDisabledAndEnabledAgain_KeepsItsOldCooldown_AndNoLongerHearsFireRateChanges()
    {
        var button = CreateReadyButton(0.5f);

        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        // The rate stays 0.5, so the click half a second after the first one fires; with 2 it
        // would still be cooling down.
        AnnounceFireRate(2f);

        Assert.Equal(0.5f, button.fireRate);
        button.Click();
        Runner.RunFor(0.5f);
        button.Click();
        Assert.Equal(2, shots);
    }
}
