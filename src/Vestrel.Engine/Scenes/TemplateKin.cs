namespace Vestrel.Engine;

/// <summary>
/// Templates whose need in a match is alike though which of them is needed most changes from match to match (the
/// bullets of the ship types, say, when the types in play are drawn afresh each match): a pool building instances
/// ahead can be ready for any of them, even one the scene has not used yet. A template joins its kin when made.
/// </summary>
public sealed class TemplateKin(string name)
{
    private readonly List<Template> members = [];

    public string Name { get; } = name;

    /// <summary>The templates of the kin, in the order they were made.</summary>
    public IReadOnlyList<Template> Members => members;

    internal void Add(Template template) => members.Add(template);

    public override string ToString() => $"Kin {Name} ({members.Count})";
}
