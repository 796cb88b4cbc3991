namespace Vestrel.Core;

/// <summary>
/// Compares event names as their numbers. The buses' registries look names up on every raise; with the default
/// comparer, the precompiled code of a published build boxed both names of every lookup (48 bytes), where code
/// compiled at run time does not.
/// </summary>
public sealed class EventNameComparer : IEqualityComparer<Types.EventName>
{
    public static readonly EventNameComparer Instance = new();

    private EventNameComparer() { }

    public bool Equals(Types.EventName x, Types.EventName y) => x == y;

    public int GetHashCode(Types.EventName name) => (int)name;
}
