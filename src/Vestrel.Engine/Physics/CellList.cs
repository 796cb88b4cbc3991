using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vestrel.Engine;

/// <summary>
/// The collider slots listed in one broadphase cell, in the order they arrived. While the cell holds a few, they
/// live inside the cell itself, so reading a typical cell costs no extra memory access; a more crowded cell uses
/// an array made the first time it gets crowded and kept from then on, so steady-state play does not allocate.
/// The cell counts the slots whose objects hear contacts, so a body that looks only for those can pass over a cell
/// without any (most cells a bullet crosses) without reading its slots.
/// </summary>
internal struct CellList
{
    // Room enough that a crowded cell's array rarely grows during play.
    private const int InitialCapacity = 16;
    private const int InlineCapacity = 4;

    private InlineSlots inline;
    private int[]? crowded;

    public int Count { get; private set; }

    /// <summary>How many of the listed slots belong to objects that hear contacts.</summary>
    public int Listeners { get; private set; }

    /// <summary>The listed slots, valid until the next change to this cell.</summary>
    [UnscopedRef]
    public ReadOnlySpan<int> Slots
    {
        // Read for every cell of every query.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Count <= InlineCapacity ? ((ReadOnlySpan<int>)inline)[..Count] : crowded!.AsSpan(0, Count);
    }

    public void Add(int slot, bool listens)
    {
        if (listens)
            Listeners++;
        if (Count < InlineCapacity)
        {
            inline[Count++] = slot;
            return;
        }
        crowded ??= new int[InitialCapacity];
        if (Count == crowded.Length)
            Array.Resize(ref crowded, Count * 2);
        if (Count == InlineCapacity)
            ((ReadOnlySpan<int>)inline).CopyTo(crowded);
        crowded[Count++] = slot;
    }

    /// <summary>Removes a slot keeping the others in order, so the order candidates are found in stays the same.</summary>
    public void Remove(int slot, bool listens)
    {
        var storage = Storage();
        var index = storage.IndexOf(slot);
        if (index < 0)
            return;
        if (listens)
            Listeners--;
        storage[(index + 1)..].CopyTo(storage[index..]);
        if (--Count == InlineCapacity)
            crowded!.AsSpan(0, InlineCapacity).CopyTo(inline);
    }

    public void Replace(int from, int to, bool listened, bool listens)
    {
        var storage = Storage();
        var index = storage.IndexOf(from);
        if (index < 0)
            return;
        storage[index] = to;
        Listeners += (listens ? 1 : 0) - (listened ? 1 : 0);
    }

    [UnscopedRef]
    private Span<int> Storage() => Count <= InlineCapacity ? ((Span<int>)inline)[..Count] : crowded!.AsSpan(0, Count);

    [InlineArray(InlineCapacity)]
    private struct InlineSlots
    {
        private int first;
    }
}
