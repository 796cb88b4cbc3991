using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Arena;

/// <summary>A stone thrown across the arena by an emitter: it breaks on a ship, which dies whatever its shield, or on a bullet.</summary>
public class Stone : Component
{
    /// <summary>The effect shown where the stone breaks, while something is drawn.</summary>
    public Template? fxExplosion;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var isShip = UtilsClass.IsShip(other);
        if (!isShip && !other.CompareTag(Tags.BULLET))
            return;
        if (Application.IsDrawn)
            NPoolController.Instance.GetPooledObject(fxExplosion, Transform.Position, Quaternion.Identity, false);
        // Stones belong to the emitters' pool, not the scene's.
        EmitterPool.Release(GameObject);
        // Nobody is credited: the ship dies by the stone alone.
        if (isShip)
            other.GetComponent<Ship>()?.DieOf(DeathCause.Stone);
    }
}
