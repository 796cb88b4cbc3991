namespace Vestrel.Engine;

/// <summary>
/// Marks an object (and the colliders below it) as moving. Trigger contacts are looked for only from colliders
/// with a body, so resting things such as pickups and walls cost nothing against each other.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal override void EnableInternal() => RefreshColliders();

    internal override void DisableInternal() => RefreshColliders();

    // Bodies are switched on and off with every pooled bullet, so the search reuses one list.
    private static readonly List<Collider2D> found = [];

    private void RefreshColliders()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var collider in found)
            Physics2D.RefreshBody(collider);
        found.Clear();
    }
}
