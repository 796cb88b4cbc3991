using System.Collections.Concurrent;
using System.Reflection;

namespace Vestrel.Engine;

/// <summary>
/// Which per-frame moments a component type overrides, worked out once per type on first use,
/// so the frame loop only visits components that have something to do.
/// </summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public bool Update { get; private init; }

    public bool LateUpdate { get; private init; }

    public bool FixedUpdate { get; private init; }

    public bool TriggerEnter { get; private init; }

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, t => new ComponentHooks
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        TriggerEnter = Overrides(t, "OnTriggerEnter2D"),
    });

    private static bool Overrides(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return found != null && found.GetBaseDefinition().DeclaringType == typeof(Component)
            && found.DeclaringType != typeof(Component);
    }
}
