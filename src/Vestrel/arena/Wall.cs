using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Arena;

/// <summary>An edge of the arena: a ship that touches it dies, shield or not.</summary>
public class Wall : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (UtilsClass.IsShip(other))
            other.GetComponent<Ship>()?.DieOf(DeathCause.Wall);
    }
}
