using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>Swaps the ship in play for a second one that takes over its statistics; meant to be bound to a button.</summary>
public class ShipSwapControl : Component
{
    /// <summary>Candidate ships; element 1 is always the one swapped in.</summary>
    public List<Ship> listShips = [];
    public Ship currentShip = null!;

    // The incoming ship is switched on before the outgoing one is switched off.
    public void ChangeShip()
    {
        var incoming = listShips[1];
        incoming.SetShipConfig(currentShip);
        incoming.GameObject.SetActive(true);
        currentShip.GameObject.SetActive(false);
        currentShip = incoming;
    }
}
