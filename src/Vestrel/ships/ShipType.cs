using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>Marks the child object of one ship type; a type that carries only this base fires nothing.</summary>
public class ShipType : Component
{
    #pragma warning disable IDE1006 // the ship types' own name for firing
    public virtual void shot(Ship ship) { }
    #pragma warning restore IDE1006
}
