/*
 * Checks the gauge that shows ship experience as the fill of an image and doubles as the countdown
 * of super mode. Tests drive it through global events (ChangeExp, UseSuper, PlayerDeath) and read
 * back the fill amount. While super mode runs, the countdown owns the fill and announced
 * experience is only remembered; when the mode ends, the fill shows experience again.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships.Controls;

namespace Vestrel.Tests.Ships.Controls;

public class SuperGaugeButtonTests : WorldFixture
{
    private static SpecialSkillButton CreateGauge(int maxShipExp = 100)
    {
        var template = new Template("SuperGauge", () =>
        {
            var gauge = new GameObject("SuperGauge");
            var fill = gauge.CreateChild("Fill");
            var button = gauge.AddComponent<SpecialSkillButton>();
            // The fill starts at 0, so a value above that must have been set by the button.
            button.expFillAmountImg = fill.AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0f });
            button.maxShipExp = maxShipExp;
            return gauge;
        });
        return GameObject.Instantiate(template).GetComponent<SpecialSkillButton>()!;
    }

    private static void AnnounceExp(int exp) => EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, exp);

    /// <summary>
    /// Only the picture is clamped: at 150 the fill stops at 1 while currentShipExp still reads
    /// 150.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(150, 1f)]
    public void Experience_FillsTheGaugeAsAShareOfAHundred_ClampedToFull(int exp, float fill)
    {
        var gauge = CreateGauge();

        AnnounceExp(exp);

        Assert.Equal(fill, gauge.expFillAmountImg!.FillAmount, 5);
        Assert.Equal(exp, gauge.currentShipExp);
    }

    [Fact]
    public void EnablingTheGauge_SetsAFullGaugeBackToAHundred()
    {
        var gauge = CreateGauge(maxShipExp: 200);

        AnnounceExp(50);

        // The template asked for 200, but enabling put 100 in its place, so 50 experience fills
        // half the gauge and not a quarter.
        Assert.Equal(100, gauge.maxShipExp);
        Assert.Equal(0.5f, gauge.expFillAmountImg!.FillAmount, 5);
    }

    [Fact]
    public void DisabledGauge_IgnoresExperience_UntilEnabledAgain()
    {
        var gauge = CreateGauge();
        AnnounceExp(50);

        gauge.GameObject.SetActive(false);
        // Goes unheard while the gauge is inactive, so the fill keeps the 0.5 from before.
        AnnounceExp(80);
        Assert.Equal(0.5f, gauge.expFillAmountImg!.FillAmount, 5);

        gauge.GameObject.SetActive(true);
        AnnounceExp(80);
        Assert.Equal(0.8f, gauge.expFillAmountImg.FillAmount, 5);
    }

    [Fact]
    public void SuperMode_FillsTheGauge_ThenEmptiesItOverTenSeconds_WithTheCallout_AndGivesBackTheExperience()
    {
        var gauge = CreateGauge();
        var callout = new GameObject("Callout");
        callout.SetActive(false);
        gauge.superCallout = callout;

        EventManager.CallEvent(Types.EventName.UseSuper);
        // Announcing 0 here shows that experience can't empty the gauge once super mode has filled
        // it.
        AnnounceExp(0);
        Assert.True(callout.ActiveSelf);
        Assert.Equal(1f, gauge.expFillAmountImg!.FillAmount, 5);

        Runner.RunFor(5f);
        Assert.InRange(gauge.expFillAmountImg.FillAmount, 0.48f, 0.52f);
        // Halfway through the ten seconds the fill is about 0.5, and the 30 announced now must not
        // move it.
        AnnounceExp(30);
        Assert.InRange(gauge.expFillAmountImg.FillAmount, 0.48f, 0.52f);

        // Brings the total to 10.05 s, just past the end of the countdown. The 30 remembered from
        // the middle of it then shows as 30 / 100 = 0.3.
        Runner.RunFor(5.05f);
        Assert.False(gauge.IsSuperRunning);
        Assert.Equal(0.3f, gauge.expFillAmountImg.FillAmount, 5);
    }

    [Fact]
    public void DeathDuringSuperMode_EndsTheCountdown_AndTheGaugeShowsWhatTheDeathLeft()
    {
        var gauge = CreateGauge();
        EventManager.CallEvent(Types.EventName.UseSuper);
        Runner.RunFor(2f);

        EventManager.CallEvent(Types.EventName.PlayerDeath);
        // Without the death the countdown would stand near 0.7 after three seconds, so a fill of 0
        // shows that experience is in charge again.
        AnnounceExp(0);
        Runner.RunFor(1f);

        Assert.False(gauge.IsSuperRunning);
        Assert.Equal(0f, gauge.expFillAmountImg!.FillAmount, 5);
    }
}
