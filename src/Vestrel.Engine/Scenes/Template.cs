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

    /// <summary>Builds the tree; called by instantiation inside a construction scope, so no moments run yet.</summary>
    internal GameObject Build() => build();

    public override string ToString() => $"Template {Name} #{InstanceId}";
}
