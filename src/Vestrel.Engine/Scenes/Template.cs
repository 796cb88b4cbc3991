namespace Vestrel.Engine;

/// <summary>
/// A template ("prefab"): a named factory that builds a fresh object tree each time it is instantiated.
/// Its identity is stable for the process, so pools and caches can key on it.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
        InstanceId = World.NextInstanceId();
    }

    public string Name { get; }

    public int InstanceId { get; }

    /// <summary>
    /// Set on a template whose build depends on nothing that changes (no settings, no game state, no random
    /// numbers), so its trees may be built ahead of use as <see cref="UnbornObject"/>s.
    /// </summary>
    public bool CanBuildAhead { get; init; }

    /// <summary>The templates whose need is alike, which this one joins when it is made; none by default.</summary>
    public TemplateKin? Kin
    {
        get;
        init
        {
            field = value;
            value?.Add(this);
        }
    }

    /// <summary>Builds the tree; called by instantiation inside a construction scope, so no moments run yet.</summary>
    internal GameObject Build() => build();

    public override string ToString() => $"Template {Name} #{InstanceId}";
}
