/*
 * Loads the real match scenes and checks the arrows that point from the screen's edge toward
 * enemies out of sight. Start brings a match to its playing state and thins out the bots, Place
 * puts the remaining ones at chosen offsets from the player, and one Runner.Step lets the arrows
 * follow before Shown is read. The order matters: positions set after that step would not yet show
 * in the arrows. Offsets are built from the camera's half extents, so they stay outside or inside
 * the view whatever its size.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;
using Vestrel.Ships;

namespace Vestrel.Tests.Scenes;

/// <summary>The off-screen arrows of the real match scenes: toward the nearest enemies out of sight, fading with distance.</summary>
public sealed class OffscreenArrowTests : WorldFixture
{
    public OffscreenArrowTests() => GameScenes.RegisterAll();

    private static OffscreenArrows Arrows => World.FindObjectOfType<OffscreenArrows>()!;

    /// <summary>
    /// Keeps the order of the arrows list, which the tests rely on: the first shown arrow belongs
    /// to the nearest enemy.
    /// </summary>
    private static List<Image> Shown => Arrows.arrows.Where(a => a.GameObject.ActiveInHierarchy).ToList();

    /// <summary>Starts the match and keeps only the given number of bots in play, so the test places every enemy itself.</summary>
    private (Ship Player, List<Ship> Bots) Start(Types.GameMode mode, string scene, int bots)
    {
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(scene);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        var ships = SpawnShipController.Instance.listShips;
        var player = ships.Single(s => !s.isAI);
        // In a solo match any AI ship is an enemy; in a team mode the player's own team is left
        // out. Bots come in roster order, so bots[0] is the first enemy listed.
        var kept = ships.Where(s => s.isAI && (mode == Types.GameMode.Solo || s.team != player.team)).Take(bots).ToList();
        foreach (var ship in ships.Where(s => s.isAI && !kept.Contains(s)))
            ship.GameObject.SetActive(false);
        return (player, kept);
    }

    private void Place(Ship ship, Ship player, Vector2 offset)
    {
        var p = player.Transform.Position;
        ship.Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }

    [Fact]
    public void Solo_PointsAtEachEnemyOutOfSight_FromTheScreensEdge_FainterFarAway_AndNeverAtOneInSight()
    {
        var (player, bots) = Start(Types.GameMode.Solo, SceneNames.Solo, bots: 3);
        var half = Camera.Main!.HalfExtents;
        // Two units past the right edge, level with the player, so the arrow should be at full
        // strength. The next bot is 40 units below the lower edge, far enough for the faintest
        // alpha, and the third, at (2, 2), is in view.
        Place(bots[0], player, new Vector2(half.X + 2, 0));
        Place(bots[1], player, new Vector2(0, -(half.Y + 40)));
        Place(bots[2], player, new Vector2(2, 2));
        Runner.Step();

        var shown = Shown;
        Assert.Equal(2, shown.Count);
        var size = Arrows.GetComponent<RectTransform>()!.Rect.Size;
        var right = shown[0];
        var below = shown[1];
        Assert.Equal(size.X - Arrows.edgeMargin, right.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        // An unturned arrow points up, so right is -90 degrees and down is 180. The angle for down
        // may come out on either side of the half turn, hence the absolute value there.
        Assert.Equal(-90f, Normalised(right.Transform.LocalEulerAngles.Z), 1);
        // The enemy is below the player in the world, where Y grows upward, yet its arrow has a
        // large Y on the canvas, where Y grows downward.
        Assert.Equal(size.Y - Arrows.edgeMargin, below.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
        Assert.Equal(180f, Math.Abs(Normalised(below.Transform.LocalEulerAngles.Z)), 1);
        Assert.Equal(1f, right.Color.A, 3);
        Assert.Equal(Arrows.faintestAlpha, below.Color.A, 3);
        // Alpha is copied from the arrow itself, so this compares red, green and blue alone.
        Assert.All(shown, a => Assert.Equal(OffscreenArrows.SoloEnemy with { A = a.Color.A }, a.Color));
    }

    [Fact]
    public void MoreEnemiesOutOfSightThanArrows_TheNearestGetThem_NearestFirst()
    {
        var (player, bots) = Start(Types.GameMode.Solo, SceneNames.Solo, bots: 19);
        var half = Camera.Main!.HalfExtents;
        // Each bot in its own direction; how far it is has nothing to do with its place in the roster.
        int[] rank = [7, 15, 2, 11, 0, 18, 5, 13, 9, 3, 16, 1, 12, 6, 17, 10, 4, 14, 8];
        for (var i = 0; i < bots.Count; i++)
        {
            var angle = i * 2 * MathF.PI / bots.Count;
            // half.Length() reaches the corner of the view, so the extra 2 puts a bot out of sight
            // in any direction. Ranks lie 3 units apart: rank 0 is at +2, rank 5 at +17.
            Place(bots[i], player, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (half.Length() + 2 + 3 * rank[i]));
        }
        Runner.Step();

        // Rebuilds the expected angles from the ranks. Rank 0 belongs to bot 4, at 4 * 360 / 19 =
        // 75.8 degrees, and taking off 90 gives an arrow angle of -14.2.
        var nearest = Enumerable.Range(0, bots.Count).OrderBy(i => rank[i]).Take(Arrows.arrows.Count)
            .Select(i => Normalised(i * 360f / bots.Count - 90f)).ToList();
        var shown = Shown.Select(a => Normalised(a.Transform.LocalEulerAngles.Z)).ToList();
        Assert.Equal(nearest, shown, (a, b) => MathF.Abs(a - b) < 0.1f);
    }

    [Fact]
    public void TeamMatch_ArrowsTakeTheEnemyTeamsColour_AndAnInvisibleShipGetsNone()
    {
        var (player, bots) = Start(Types.GameMode.TeamDeathScore, SceneNames.TeamDeath, bots: 2);
        var mate = SpawnShipController.Instance.listShips.First(s => s.isAI && s.team == player.team);
        // Start switched off the player's team mates along with the surplus bots, so this one has
        // to be put back in play to show that a mate gets no arrow.
        mate.GameObject.SetActive(true);
        var half = Camera.Main!.HalfExtents;
        Place(mate, player, new Vector2(-(half.X + 3), 0));
        Place(bots[0], player, new Vector2(half.X + 3, 0));
        Place(bots[1], player, new Vector2(half.X + 5, 1));
        bots[1].isInvi = true;
        Runner.Step();

        var arrow = Assert.Single(Shown);
        Assert.Equal(bots[0].shipColor with { A = arrow.Color.A }, arrow.Color);
        // Without two different team colours the check above could not tell whose colour the arrow
        // took.
        Assert.NotEqual(player.shipColor, bots[0].shipColor);
    }

    [Fact]
    public void NoArrowLiesOnAHudPanel_InAnyDirection_AndEachStaysAtTheScreensEdge()
    {
        var (player, bots) = Start(Types.GameMode.Solo, SceneNames.Solo, bots: 1);
        var half = Camera.Main!.HalfExtents;
        var size = Arrows.GetComponent<RectTransform>()!.Rect.Size;
        var panels = Arrows.hudPanels.Select(p => p.Rect).ToList();
        // Makes sure the sweep has something to avoid: at least one panel must lie wholly within
        // the middle half of the screen's width, not just in a corner.
        Assert.Contains(panels, p => p.Position.X > size.X / 4 && p.Max.X < size.X * 3 / 4);
        // 72 steps of pi / 36 are 5 degrees each and make a full circle; step 18 is straight up.
        for (var step = 0; step < 72; step++)
        {
            var angle = step * MathF.PI / 36;
            Place(bots[0], player, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (half.Length() + 1));
            Runner.Step();

            var arrow = Assert.Single(Shown).GetComponent<RectTransform>()!;
            var box = arrow.Rect;
            // Two boxes overlap when they do so on both axes. The comparisons are strict, so an
            // arrow may touch a panel's border.
            Assert.All(panels, p => Assert.False(
                box.Position.X < p.Max.X && box.Max.X > p.Position.X && box.Position.Y < p.Max.Y && box.Max.Y > p.Position.Y,
                $"at {step * 5} degrees the arrow {box} lies on the panel {p}"));
            var c = box.Center;
            // The distance from the arrow's centre to the closest screen edge. It must equal the
            // margin, so an arrow may slide along the edge to clear a panel but not move inward.
            var toEdge = MathF.Min(MathF.Min(c.X, size.X - c.X), MathF.Min(c.Y, size.Y - c.Y));
            Assert.Equal(Arrows.edgeMargin, toEdge, 1);
        }
    }

    /// <summary>
    /// Brings angles from 0 to 360 into the range above -180 up to 180, so 270 becomes -90. Values
    /// of 180 or less, negative ones included, pass unchanged.
    /// </summary>
    private static float Normalised(float angle) => angle > 180f ? angle - 360f : angle;
}
