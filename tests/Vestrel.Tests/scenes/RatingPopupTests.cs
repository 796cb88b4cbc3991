/*
 * Opens the real home screen with a player record that brings up the rating popup, then drives it
 * with fed pointer states. The constructor sets the record before loading the scene, and the tests
 * read the stars back as "lit" or "unlit" after stepping frames. One test times the lighting after
 * a click up to the thanks, the other checks hovering.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Scenes;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

/// <summary>The rating popup of the real home screen, clicked with the pointer.</summary>
public sealed class RatingPopupTests : WorldFixture
{
    public RatingPopupTests()
    {
        GameScenes.RegisterAll();
        // A player with five wins who has had the second ship: this start asks for a rating.
        PlayerData.Instance.player.win = 5;
        DecodeData.Set(NDefine.RECEIVED_REWARD_SHIP_TWO, 1);
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
    }

    private static RateStarControl Rating => Named<RateStarControl>("RateStar");

    /// <summary>
    /// A star counts as lit when its image holds the very sprite object the popup uses for active
    /// stars.
    /// </summary>
    private static string[] StarPictures() =>
        [.. Rating.stars.Select(star => ReferenceEquals(star.GetComponent<Image>()!.Sprite, Rating.activeStarSprite) ? "lit" : "unlit")];

    [Fact]
    public void ClickingStarThree_LightsTheFirstThreeOneByOne_LeavesTheOthersUnlit_ThenThanks()
    {
        Assert.True(Rating.GameObject.ActiveInHierarchy);
        Assert.Equal(["unlit", "unlit", "unlit", "unlit", "unlit"], StarPictures());
        Assert.Equal("Click a star to rate the game.", Named<Text>(Rating.GameObject, "Message").Value);

        var star = Named<RectTransform>(Rating.GameObject, "Star3");
        // The rectangle is in canvas units and the pointer in screen units, so the centre is
        // multiplied by the canvas scale.
        var point = star.Rect.Center * Canvas.ScaleFactor;
        Input.Feed(new InputState { Pointer = point, PointerHeld = true });
        Runner.Step();
        // The click lands as the pointer comes up over the star; the times below count from that frame.
        Input.Feed(new InputState { Pointer = point });
        Runner.Step();
        // In the frame of the click the stars are still unlit, although the pointer rests on the
        // third; the lighting starts from there.
        Assert.Equal(["unlit", "unlit", "unlit", "unlit", "unlit"], StarPictures());

        var seen = new List<(float At, string[] Stars)> { (0f, StarPictures()) };
        var thanksAt = -1f;
        // Stops at the thanks or after 36 frames. If the thanks do not come, thanksAt stays at -1
        // and the check on 0.45 fails.
        for (var frame = 1; frame <= 36 && thanksAt < 0; frame++)
        {
            Runner.Step();
            // Rounded to hundredths so the times can be compared exactly with values such as 0.15.
            var now = MathF.Round(frame * Runner.FrameTime, 2);
            var pictures = StarPictures();
            if (!seen[^1].Stars.SequenceEqual(pictures))
                seen.Add((now, pictures));
            if (Named<RectTransform>("RateThanks").GameObject.ActiveInHierarchy)
                thanksAt = now;
        }

        // Just the start and three changes are recorded, so stars four and five stay unlit up to
        // the thanks, which follow 0.30 seconds after the third star.
        Assert.Equal([0f, 0.05f, 0.10f, 0.15f], seen.Select(s => s.At));
        Assert.Equal(["lit", "unlit", "unlit", "unlit", "unlit"], seen[1].Stars);
        Assert.Equal(["lit", "lit", "unlit", "unlit", "unlit"], seen[2].Stars);
        Assert.Equal(["lit", "lit", "lit", "unlit", "unlit"], seen[3].Stars);
        Assert.Equal(0.45f, thanksAt);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void PointerOverAStar_LightsTheStarsUpToIt_AndLeavingPutsThemOut()
    {
        Point("Star4");
        Assert.Equal(["lit", "lit", "lit", "lit", "unlit"], StarPictures());
        // Moving back from the fourth star to the second must also put out the third and fourth.
        Point("Star2");
        Assert.Equal(["lit", "lit", "unlit", "unlit", "unlit"], StarPictures());

        Input.Feed(new InputState { Pointer = Vector2.Zero });
        Runner.Step();
        Assert.Equal(["unlit", "unlit", "unlit", "unlit", "unlit"], StarPictures());
    }

    /// <summary>
    /// Moves the pointer without pressing it, so this is a hover and not a click.
    /// </summary>
    private void Point(string star)
    {
        Input.Feed(new InputState { Pointer = Named<RectTransform>(Rating.GameObject, star).Rect.Center * Canvas.ScaleFactor });
        Runner.Step();
    }
}
