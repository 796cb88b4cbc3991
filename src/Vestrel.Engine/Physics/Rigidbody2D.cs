namespace Vestrel.Engine;

/// <summary>
/// Marks an object (and the colliders below it) as moving. Trigger contacts are looked for only from colliders
/// with a body, so resting things such as pickups and walls cost nothing against each other.
/// </summary>
public sealed class Rigidbody2D : Component
{
    // Bodies are switched on and off with every pooled bullet; only the enabled colliders below have a body to
    // look for, and the transforms know where those are.
    internal override void EnableInternal() => Transform.RefreshBodiesBelow();

    internal override void DisableInternal() => Transform.RefreshBodiesBelow();
}
