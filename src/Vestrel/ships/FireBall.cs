using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>The type-5 super-mode fireball: it destroys enemy ships it touches, shield or not.</summary>
public class FireBall : Component
{
    public Ship currentShip = null!;

    // A fireball kill feeds only the kill streak: no kill count, experience or team point.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.SHIP) && !other.CompareTag(Tags.PLAYER))
            return;
        var victim = other.GetComponent<Ship>();
        if (victim == null || victim == currentShip)
            return;
        if (GameManager.Instance.IsTeamMode && victim.team == currentShip.team)
            return;
        currentShip.IncreaseKillStreak();
        victim.DieOf(DeathCause.FireBall, currentShip);
    }
}
