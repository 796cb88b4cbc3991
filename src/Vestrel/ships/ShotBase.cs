using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>A shot pattern of a weapon: what it emits, and how, is up to the derived pattern.</summary>
public class ShotBase : Component
{
    public Template bulletPrefab = null!;

    public virtual void Shot(Ship ship) { }
}
