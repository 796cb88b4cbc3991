/*
 * Checks the timing of the rating animation frame by frame, from the call to RateStar until the
 * thanks popup takes the rating's place. The test wires five stars to a control of its own, opens
 * the rating popup, and notes the time at which each star and then the thanks appear.
 */
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

/// <summary>The rating popup: stars light from the left at 0.05 s steps, the thanks follow 0.3 s after the last.</summary>
public class RateStarTests : HomeFixture
{
    [Fact]
    public void RateThree_LightsStarsInOrder_ThenThanksReplaceTheRating()
    {
        var lit = GameSprites.Get("ship1")!;
        BuildHome();
        var rating = Spawn<RateStarControl>("Rating", control =>
        {
            control.activeStarSprite = lit;
            for (var i = 0; i < 5; i++)
            {
                var star = new GameObject($"Star{i + 1}");
                star.AddComponent<Image>();
                star.Transform.SetParent(control.Transform, false);
                control.stars.Add(star);
            }
        });
        Runner.Step();
        Popups.ShowPopupRateStar();

        rating.RateStar(3);
        var lightedAt = new List<float>();
        var thanksAt = -1f;
        for (var frame = 1; frame <= 36; frame++)
        {
            Runner.Step();
            var now = frame * Runner.FrameTime;
            // Stars lit in the same frame each get that frame's time, so a missing delay shows up
            // as equal entries.
            while (lightedAt.Count < LitCount(rating, lit))
                lightedAt.Add(now);
            if (thanksAt < 0 && VisiblePopups().SequenceEqual(["RateStarThanks"]))
                thanksAt = now;
        }

        // Three stars at 0.05 s steps end at 0.15 s; the thanks come 0.3 s later, at 0.45 s.
        Assert.Equal([0.05f, 0.10f, 0.15f], lightedAt.Select(Round));
        Assert.Equal(0.45f, Round(thanksAt));
        Assert.Equal(3, LitCount(rating, lit));
        Assert.Equal(["RateStar3"], Analytics.Events);
    }

    /// <summary>
    /// Counting stops at the first unlit star, so a star lit out of order is not counted until
    /// those to its left are lit.
    /// </summary>
    private static int LitCount(RateStarControl rating, Sprite lit) =>
        rating.stars.TakeWhile(star => ReferenceEquals(star.GetComponent<Image>()!.Sprite, lit)).Count();

    private static float Round(float seconds) => MathF.Round(seconds, 2);
}
