using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>
/// A small radar of the whole arena on the match screen: the player's ship in gold, the others as dots in their
/// team's colour (all enemies in Solo), moved once a frame from the ships' positions. It reads the roster and
/// changes nothing, and rests while nothing is drawn.
/// </summary>
public class Minimap : Component
{
    public static readonly Color PlayerDot = new(1f, 0.95f, 0.55f);
    public static readonly Color EnemyDot = new(1f, 0.32f, 0.3f);

    /// <summary>The dots, one per ship at most; spare dots stay hidden.</summary>
    public List<Image> dots = [];

    protected override void LateUpdate()
    {
        if (!Application.IsDrawn || !SpawnShipController.HasInstance || !GameController.HasInstance || GetComponent<RectTransform>() is not { } area)
            return;
        var ships = SpawnShipController.Instance.listShips;
        var half = GameController.Instance.mapSize / 2;
        var size = area.Rect.Size;
        var teamPlay = GameManager.HasInstance && GameManager.Instance.IsTeamMode;
        var used = 0;
        foreach (var ship in ships)
        {
            if (used >= dots.Count || !ship.GameObject.ActiveInHierarchy)
                continue;
            var dot = dots[used++];
            var p = ship.Transform.Position;
            var at = new Vector2((p.X / half + 1) / 2 * size.X, (1 - p.Y / half) / 2 * size.Y);
            var rect = dot.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = Vector2.Clamp(at, Vector2.Zero, size);
            dot.Color = !ship.isAI ? PlayerDot : !teamPlay ? EnemyDot : ship.team == 1 ? TeamLook.Team1Hull : TeamLook.Team2Hull;
            dot.GameObject.SetActive(true);
        }
        for (var i = used; i < dots.Count; i++)
            dots[i].GameObject.SetActive(false);
    }
}
