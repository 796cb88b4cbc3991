/*
 * Sets the SortingOrder that sprites and labels are given; a higher number covers a lower one, so
 * bullets (5) pass over pickups (0) but under ships (10).
 */
namespace Vestrel.Scenes;

/// <summary>Draw order of the world's layers, back to front.</summary>
public static class SortingOrders
{
    public const int Backdrop = -100;
    public const int Scenery = -20;
    public const int Walls = -10;
    public const int Pickups = 0;
    public const int Hazards = 2;
    public const int Bullets = 5;
    public const int ShipEffectsBehind = 8;
    public const int Ships = 10;
    public const int ShipParts = 11;
    public const int Effects = 15;
    public const int Labels = 20;
}
