/*
 * Checks a star-locked button in three situations: with enough or too few stars, with stars gained
 * later, and with no player record. Each test builds the button and steps the runner once, which
 * is when the stars are compared and the outcome logged. Stars must therefore be set before that
 * step to count.
 */
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>A button behind a star lock opens at the needed stars, judged once when its screen starts.</summary>
public class HangarStarLockTests : WorldFixture
{
    private static LockFeature BuildLockedButton(int starUnlock) => Spawn<LockFeature>("LockedButton", feature =>
    {
        feature.starUnlock = starUnlock;
        feature.lockObj = feature.GameObject.CreateChild("LockIcon");
        feature.buttonLock = feature.GameObject.AddComponent<Button>();
        feature.GameObject.AddComponent<RectTransform>();
    });

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(99, 100, false)]
    [InlineData(0, 0, true)]
    public void Button_OpensOnlyAtTheNeededStars(int stars, int starUnlock, bool open)
    {
        PlayerData.Instance.player.star = stars;
        var feature = BuildLockedButton(starUnlock);
        Runner.Step();

        Assert.Equal(open, feature.buttonLock.Interactable);
        Assert.Equal(!open, feature.lockObj.ActiveSelf);
        Assert.Equal([open ? "Unlock" : "Lock"], Log.Messages);
    }

    [Fact]
    public void StarsGainedWhileTheScreenIsOpen_DoNotOpenIt()
    {
        PlayerData.Instance.player.star = 10;
        var feature = BuildLockedButton(50);
        Runner.Step();

        // 10 + 100 stars passes the needed 50, but the comparison was already made in the first
        // step.
        PlayerData.Instance.player.ChangePlayerStar(100);
        Runner.Step();

        Assert.False(feature.buttonLock.Interactable);
    }

    [Fact]
    public void WithoutAPlayerRecord_TheButtonStaysLocked()
    {
        // PlayerData.Instance is left untouched, since reading it would create a record whose 0
        // stars meet a need of 0.
        var feature = BuildLockedButton(0);
        Runner.Step();

        Assert.False(feature.buttonLock.Interactable);
        Assert.Equal(["Ko co data", "Lock"], Log.Messages);
    }
}
