using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Arena;

/// <summary>A booster capsule that turns the ship touching it into the ship type it carries; any contact uses it up.</summary>
public class BoosterGift : Component
{
    /// <summary>The ship type, 1 to 9, set per gift template.</summary>
    public int shipIndex;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (UtilsClass.IsShip(other))
            other.GetComponent<Ship>()?.ChangeShipType(shipIndex);
        NPoolController.Instance.ReleasePooledObject(GameObject, false);
    }
}
