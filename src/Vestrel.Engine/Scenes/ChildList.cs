using System.Collections;

namespace Vestrel.Engine;

/// <summary>
/// A read-only view of a transform's children, as they stand at each read. Its enumerator is a struct, so the
/// engine's and the game's many walks over children (searches, activation, spawner counts) allocate nothing.
/// </summary>
public readonly struct ChildList(Transform parent) : IReadOnlyList<Transform>
{
    public int Count => parent.ChildCount;

    public Transform this[int index] => parent.GetChild(index);

    public List<Transform>.Enumerator GetEnumerator() => parent.ClosedUpChildren().GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
