using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Base of the managers that exist once per scene (or once per process). The first copy to be created is
/// recorded; any later copy removes its whole scene object. <see cref="Instance"/> finds or creates the
/// manager on demand, <see cref="HasInstance"/> only looks at the record.
/// </summary>
/// <remarks>
/// A recorded manager whose object has been destroyed counts as absent, so a derived class whose destruction
/// step never clears the record is still replaced correctly.
/// </remarks>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? instance;

    // The engine forgets every object on a reset; dropping the record too keeps dead scenes collectable.
    static Singleton() => World.Resetting += () => instance = null;

    /// <summary>The manager, found in the loaded scenes or created on a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (instance.IsAlive())
                return instance!;
            instance = World.FindObjectOfType<T>();
            if (instance.IsAlive())
                return instance!;
            var created = new GameObject(typeof(T).Name).AddComponent(Activator.CreateInstance<T>());
            // Outside a construction scope the creation step has already recorded it; inside one it runs when the
            // scope ends and records it then, so the record must still be empty at that moment.
            return instance.IsAlive() ? instance! : created;
        }
    }

    /// <summary>Whether a live manager is recorded; never searches and never creates one.</summary>
    public static bool HasInstance => instance.IsAlive();

    /// <summary>
    /// Records the first copy. A later copy schedules its own scene object for destruction at the end of the frame;
    /// it is not compared with the record, so a copy recorded by a search before this step ran removes itself too.
    /// </summary>
    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = (T)(Component)this;
    }

    protected override void OnDestroy() => Destroy();

    /// <summary>Clears the record, but only when it holds this very component: a duplicate must not erase the original.</summary>
    protected virtual void Destroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
