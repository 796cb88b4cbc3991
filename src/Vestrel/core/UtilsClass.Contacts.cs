using Vestrel.Engine;

namespace Vestrel.Core;

// Contact helpers shared by the pickups and hazards of the arena.
public static partial class UtilsClass
{
    /// <summary>Whether the collider belongs to a ship, the player's or a bot's.</summary>
    public static bool IsShip(Collider2D other) => other.CompareTag(Tags.SHIP) || other.CompareTag(Tags.PLAYER);
}
