namespace Vestrel.Ships;

/// <summary>A ship type that fires the weapon of the ship's current weapon level.</summary>
public class ShipType1 : ShipType
{
    /// <summary>Element p − 1 is the weapon at weapon level p; every level in use must have one.</summary>
    public List<ShotControl> listShopControls = [];

    public override void shot(Ship ship) => listShopControls[ship.CurrentPower - 1].Shot(ship);
}
