using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>
/// Arrows at the screen's edge pointing toward the nearest enemies out of sight, in the enemy team's colour in team
/// matches, fading as the enemy is farther away. It reads the roster and the camera once a frame and changes nothing;
/// while nothing is drawn it rests.
/// Invisible ships get no arrow, so an arrow never gives a hidden ship away. An arrow that would lie on a HUD panel
/// slides along its edge to the nearest place clear of every panel.
/// </summary>
public class OffscreenArrows : Component
{
    public static readonly Color SoloEnemy = Minimap.EnemyDot;

    /// <summary>The arrows, pointing up in their picture; as many enemies get one as there are arrows.</summary>
    public List<Image> arrows = [];

    /// <summary>Distance of an arrow's centre from the screen's edge, in canvas units.</summary>
    public float edgeMargin = 36f;

    /// <summary>World distance beyond the view's edge at which an arrow starts to fade, and where it is faintest.</summary>
    public float nearDistance = 3f;
    public float farDistance = 30f;
    public float faintestAlpha = 0.3f;

    /// <summary>The HUD panels the arrows keep clear of, and the gap they keep from them, in canvas units.</summary>
    public List<RectTransform> hudPanels = [];
    public float panelGap = 6f;

    private readonly List<(float Distance, Ship Ship)> enemies = [];
    private readonly List<(float From, float To)> blocked = [];
    // The shown panels' rectangles, read once a frame: placing the arrows moves none of them.
    private readonly List<UiRect> panelRects = [];

    protected override void LateUpdate()
    {
        if (!Application.IsDrawn)
            return;
        var shown = 0;
        if (SpawnShipController.HasInstance && Camera.Main is { } camera && GetComponent<RectTransform>() is { } area
            && FindPlayer(SpawnShipController.Instance.listShips) is { } player)
        {
            CollectEnemies(player, camera);
            var center = camera.Transform.Position;
            var half = camera.HalfExtents;
            var size = area.Rect.Size;
            ReadPanels();
            for (; shown < arrows.Count && shown < enemies.Count; shown++)
                Point(arrows[shown], enemies[shown].Ship, new Vector2(center.X, center.Y), half, size);
        }
        for (var i = shown; i < arrows.Count; i++)
        {
            if (arrows[i].GameObject.ActiveSelf)
                arrows[i].GameObject.SetActive(false);
        }
    }

    private static Ship? FindPlayer(List<Ship> ships)
    {
        foreach (var ship in ships)
        {
            if (!ship.isAI)
                return ship.GameObject.ActiveInHierarchy ? ship : null;
        }
        return null;
    }

    private void CollectEnemies(Ship player, Camera camera)
    {
        enemies.Clear();
        var teamPlay = GameManager.HasInstance && GameManager.Instance.IsTeamMode;
        var view = camera.ViewRect;
        var from = player.Transform.Position;
        foreach (var ship in SpawnShipController.Instance.listShips)
        {
            if (ship == player || !ship.GameObject.ActiveInHierarchy || ship.isInvi || (teamPlay && ship.team == player.team))
                continue;
            var p = ship.Transform.Position;
            if (!view.Contains(new Vector2(p.X, p.Y)))
                KeepIfNear(Vector3.DistanceSquared(from, p), ship);
        }
    }

    // Keeps the nearest enemies, as many as there are arrows, nearest first (of equally near ones the first met): a
    // crowded arena has hundreds out of sight, and sorting them all every frame cost more than the rest of the arrows.
    private void KeepIfNear(float distance, Ship ship)
    {
        var wanted = arrows.Count;
        if (wanted == 0 || (enemies.Count == wanted && distance.CompareTo(enemies[^1].Distance) >= 0))
            return;
        if (enemies.Count == wanted)
            enemies.RemoveAt(wanted - 1);
        var at = enemies.Count;
        while (at > 0 && enemies[at - 1].Distance.CompareTo(distance) > 0)
            at--;
        enemies.Insert(at, (distance, ship));
    }

    private void ReadPanels()
    {
        panelRects.Clear();
        foreach (var panel in hudPanels)
        {
            if (panel.GameObject.ActiveInHierarchy)
                panelRects.Add(panel.Rect);
        }
    }

    /// <summary>
    /// Moves a point of the inset edge along that edge (vertically on a side edge, else horizontally) to the nearest
    /// place where an arrow of the given half size overlaps no panel; a point no place of the edge frees stays.
    /// </summary>
    private Vector2 ClearOfPanels(Vector2 at, bool onSide, Vector2 size, Vector2 arrowHalf)
    {
        var axis = onSide ? 1 : 0;
        var across = onSide ? 0 : 1;
        blocked.Clear();
        foreach (var r in panelRects)
        {
            var min = r.Position - arrowHalf - new Vector2(panelGap);
            var max = r.Max + arrowHalf + new Vector2(panelGap);
            if (Along(at, across) > Along(min, across) && Along(at, across) < Along(max, across))
                blocked.Add((Along(min, axis), Along(max, axis)));
        }
        var low = edgeMargin;
        var high = Along(size, axis) - edgeMargin;
        var best = Along(at, axis);
        if (IsFree(best, low, high))
            return at;
        var bestDistance = float.MaxValue;
        foreach (var (from, to) in blocked)
        {
            foreach (var candidate in (ReadOnlySpan<float>)[from, to])
            {
                var distance = MathF.Abs(candidate - Along(at, axis));
                if (distance < bestDistance && IsFree(candidate, low, high))
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }
        return axis == 0 ? at with { X = best } : at with { Y = best };
    }

    // A vector's component by number, without the vector's own indexer: the precompiler leaves out a method that
    // indexes a vector by a number only known when it runs, so this one was compiled at the first offscreen arrow.
    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private bool IsFree(float place, float low, float high)
    {
        if (place < low || place > high)
            return false;
        foreach (var (from, to) in blocked)
        {
            if (place > from && place < to)
                return false;
        }
        return true;
    }

    private void Point(Image arrow, Ship enemy, Vector2 center, Vector2 half, Vector2 size)
    {
        var p = enemy.Transform.Position;
        var toward = new Vector2(p.X, p.Y) - center;
        var direction = Vector2.Normalize(toward);
        // On the canvas y grows downward; the arrow sits where the line from the centre meets the inset edge.
        var inset = size / 2 - new Vector2(edgeMargin);
        var reach = MathF.Min(
            direction.X == 0 ? float.MaxValue : inset.X / MathF.Abs(direction.X),
            direction.Y == 0 ? float.MaxValue : inset.Y / MathF.Abs(direction.Y));
        var onSide = direction.X != 0 && inset.X / MathF.Abs(direction.X) <= reach;
        var rect = arrow.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = ClearOfPanels(size / 2 + new Vector2(direction.X, -direction.Y) * reach, onSide, size, rect.SizeDelta / 2);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f);

        var beyond = Vector2.Max(Vector2.Abs(toward) - half, Vector2.Zero).Length();
        var fade = Math.Clamp((beyond - nearDistance) / (farDistance - nearDistance), 0f, 1f);
        var teamPlay = GameManager.HasInstance && GameManager.Instance.IsTeamMode;
        var colour = teamPlay ? enemy.shipColor : SoloEnemy;
        arrow.Color = colour with { A = 1f + (faintestAlpha - 1f) * fade };
        if (!arrow.GameObject.ActiveSelf)
            arrow.GameObject.SetActive(true);
    }
}
