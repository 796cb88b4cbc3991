using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vestrel.Engine;

/// <summary>
/// Grows the engine's long-lived tables, clearing the storage they outgrow. A table lasts the whole process, so the
/// collector soon counts its storage as old, and old storage keeps what it lists alive even once dropped, until a
/// full collection: left listing the scene that outgrew it, it would keep that whole scene alive past its load.
/// </summary>
internal static class TableGrowth
{
    public static void Grow<T>(ref T[] array, int size)
    {
        var outgrown = array;
        Array.Resize(ref array, size);
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            Array.Clear(outgrown);
    }

    /// <summary>Makes room for one more item in a full list, as adding it would, but clears the array it outgrows.</summary>
    public static void MakeRoom<T>(List<T> list)
    {
        if (list.Count < list.Capacity)
            return;
        // Full, so the span is the whole array outgrown; it stays the same array once the list has moved on.
        var outgrown = CollectionsMarshal.AsSpan(list);
        list.Capacity = Math.Max(4, list.Count * 2);
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            outgrown.Clear();
    }
}
