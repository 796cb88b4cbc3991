namespace Vestrel.Engine;

/// <summary>
/// Marks an object (and the colliders below it) as moving. Trigger contacts are looked for only from colliders
/// with a body, so resting things such as pickups and walls cost nothing against each other.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal override void EnableInternal() => RefreshColliders();

    internal override void DisableInternal() => RefreshColliders();

    private void RefreshColliders()
    {
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>())
            Physics2D.RefreshBody(collider);
    }
}
