using System.Collections;

namespace Vestrel.Engine;

/// <summary>
/// A read-only view of a transform's children. Its enumerator is a struct, so the engine's and the game's many
/// walks over children (searches, activation, spawner counts) allocate nothing.
/// </summary>
public readonly struct ChildList(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
