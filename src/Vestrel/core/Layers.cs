namespace Vestrel.Core;

/// <summary>The physics layers of the game's objects, and masks made of them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ship = 8;
    public const int Bullet = 9;
    public const int Pickup = 10;
    public const int Hazard = 11;
    public const int Wall = 12;

    public static int Mask(params int[] layers) => layers.Aggregate(0, (mask, layer) => mask | (1 << layer));
}
