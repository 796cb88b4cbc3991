using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Profile;

/// <summary>An ad card that offers a ship of the hangar: it has nothing to sell once the player owns that ship.</summary>
public class ShipOnSaleCard : Component, IAdCard
{
    public int spaceShipID;

    public bool IsWorthShowing =>
        !PlayerData.HasInstance || !PlayerData.Instance.player.listShipUnlocked.Contains(spaceShipID);
}
