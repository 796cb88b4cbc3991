using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>Marks the child object of one ship type; a type that carries only this base fires nothing.</summary>
public class ShipType : Component
{
    public virtual void shot(Ship ship) { }
}
