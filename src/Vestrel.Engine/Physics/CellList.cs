using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vestrel.Engine;

/// <summary>
/// The collider slots listed in one broadphase cell, in the order they arrived. While the cell holds a few, they
/// live inside the cell itself, so reading a typical cell costs no extra memory access; a more crowded cell uses
/// an array taken from the broadphase's spares and given back when the crowd thins out again, so a crowd moving
/// over the arena (or a new world's crowds after a reset) reuses the arrays earlier crowds needed.
/// The cell counts the slots whose objects hear contacts, so a body that looks only for those can pass over a cell
/// without any (most cells a bullet crosses) without reading its slots.
/// </summary>
internal struct CellList
{
    // Room enough that a crowded cell's array rarely grows during play: in a match, cells crowded by pickups and
    // ships often hold more than 16.
    public const int CrowdedCapacity = 32;
    // Six inside the cell (40 bytes in all): the cells that bots query around themselves in a crowded arena hold
    // three or four on average, their own bullets among them, and a fifth or sixth sent them to a second array.
    private const int InlineCapacity = 6;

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

    public void Add(int slot, bool listens, CrowdSpares spares)
    {
        if (listens)
            Listeners++;
        if (Count < InlineCapacity)
        {
            inline[Count++] = slot;
            return;
        }
        crowded ??= spares.Take();
        // The smaller array serves the next cell to crowd.
        if (Count == crowded.Length)
            crowded = spares.Outgrow(crowded);
        if (Count == InlineCapacity)
            ((ReadOnlySpan<int>)inline).CopyTo(crowded);
        crowded[Count++] = slot;
    }

    /// <summary>Removes a slot keeping the others in order, so the order candidates are found in stays the same.</summary>
    public void Remove(int slot, bool listens, CrowdSpares spares)
    {
        var storage = Storage();
        var index = storage.IndexOf(slot);
        if (index < 0)
            return;
        if (listens)
            Listeners--;
        storage[(index + 1)..].CopyTo(storage[index..]);
        if (--Count == InlineCapacity)
        {
            crowded!.AsSpan(0, InlineCapacity).CopyTo(inline);
            spares.Give(crowded!);
            crowded = null;
        }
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

    /// <summary>Empties the cell, giving its crowded array back to the spares.</summary>
    public void Clear(CrowdSpares spares)
    {
        if (crowded != null)
            spares.Give(crowded);
        crowded = null;
        Count = 0;
        Listeners = 0;
    }

    [UnscopedRef]
    private Span<int> Storage() => Count <= InlineCapacity ? ((Span<int>)inline)[..Count] : crowded!.AsSpan(0, Count);

    [InlineArray(InlineCapacity)]
    private struct InlineSlots
    {
        private int first;
    }
}
