namespace Vestrel.Engine;

/// <summary>
/// The liveness test: a reference that is null, or names a destroyed object or a component of one, is absent.
/// Game code uses these instead of null checks wherever an object may have been destroyed.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this GameObject? gameObject) => gameObject is { IsDestroyed: false };

    public static bool IsAlive(this Component? component) =>
        component is { IsDestroyed: false, GameObject.IsDestroyed: false };
}
