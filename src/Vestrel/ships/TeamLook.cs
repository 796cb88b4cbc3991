using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>
/// Paints a ship's hulls in its team's colour once it has a team (team matches), using the neutral team hulls;
/// without a team it shows the type's own colours. Only the look changes, never the rules.
/// </summary>
public class TeamLook : Component
{
    public static readonly Color Team1Hull = new(0.25f, 0.64f, 1f);
    public static readonly Color Team2Hull = new(1f, 0.34f, 0.34f);

    public Ship ship = null!;

    /// <summary>The hull renderer of each type, in type order.</summary>
    public List<SpriteRenderer> hulls = [];

    public List<Sprite?> ownSprites = [];

    public List<Sprite?> teamSprites = [];

    private int shownTeam = -1;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate()
    {
        if (ship.team != shownTeam)
            Apply();
    }

    private void Apply()
    {
        shownTeam = ship.team;
        var tint = shownTeam switch
        {
            1 => Team1Hull,
            2 => Team2Hull,
            _ => Color.White,
        };
        for (var i = 0; i < hulls.Count; i++)
        {
            var hull = hulls[i];
            hull.Sprite = shownTeam is 1 or 2 ? teamSprites[i] : ownSprites[i];
            // Keep the alpha: type 3's super mode fades the hull.
            hull.Color = tint with { A = hull.Color.A };
        }
    }
}
