using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The bullets of all emitters, kept per bullet template so that emitters throwing the same bullets share them.
/// A bullet is free exactly when its object is inactive; released bullets are deactivated, never destroyed.
/// </summary>
public static class EmitterPool
{
    private static readonly Dictionary<Template, Stack<EmittedBullet>> free = [];

    static EmitterPool() => World.Resetting += Clear;

    /// <summary>Deactivates an emitted bullet, which hands it back to its pool; anything else is refused with a warning.</summary>
    public static void Release(GameObject gameObject)
    {
        if (!gameObject.IsAlive())
            return;
        var bullet = gameObject.GetComponent<EmittedBullet>();
        if (bullet == null)
        {
            Debug.LogWarning($"{gameObject.Name} was not fired by an emitter and cannot go back to its pool.");
            return;
        }
        if (bullet.IsFree)
        {
            Debug.LogWarning($"{gameObject.Name} is already back in its emitter pool.");
            return;
        }
        gameObject.SetActive(false);
    }

    internal static void Launch(Template template, Vector3 position, float angle, float speed, float autoReleaseTime)
    {
        var bullet = TakeFree(template);
        if (bullet != null)
        {
            Place(bullet.Transform, position, angle);
            bullet.Launch(speed, autoReleaseTime);
            bullet.GameObject.SetActive(true);
            return;
        }
        var gameObject = GameObject.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Transform.DegToRad));
        Place(gameObject.Transform, position, angle);
        bullet = gameObject.GetComponent<EmittedBullet>() ?? gameObject.AddComponent<EmittedBullet>();
        bullet.Source = template;
        bullet.Launch(speed, autoReleaseTime);
        if (!gameObject.ActiveSelf)
            gameObject.SetActive(true);
    }

    internal static void Return(EmittedBullet bullet)
    {
        if (bullet.IsFree)
            return;
        bullet.IsFree = true;
        if (!free.TryGetValue(bullet.Source, out var stack))
            free[bullet.Source] = stack = new Stack<EmittedBullet>();
        stack.Push(bullet);
    }

    private static EmittedBullet? TakeFree(Template template)
    {
        if (!free.TryGetValue(template, out var stack))
            return null;
        // Bullets of an unloaded scene stay listed until they come up here; they are dropped then.
        while (stack.TryPop(out var bullet))
        {
            if (bullet.IsAlive())
                return bullet;
        }
        return null;
    }

    /// <summary>The angle is written directly rather than read back from the quaternion, so fans keep their exact degrees.</summary>
    private static void Place(Transform transform, Vector3 position, float angle)
    {
        transform.Position = position;
        transform.EulerAngles = new Vector3(0, 0, angle);
    }

    private static void Clear() => free.Clear();
}
