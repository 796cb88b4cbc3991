using System.Collections;
using System.Runtime.CompilerServices;

namespace Vestrel.Replay;

/// <summary>
/// The frames of the recording being made, in blocks of at most 64 KB. One array for a whole match (a quarter of a
/// megabyte) would be a large object, which only a full collection frees: recording every match in one array made
/// a full collection come every dozen matches or so.
/// </summary>
public sealed class ReplayFrameList : IReadOnlyList<ReplayFrame>
{
    private static readonly int BlockSize = 64 * 1024 / Unsafe.SizeOf<ReplayFrame>();

    private readonly List<ReplayFrame[]> blocks = [];

    /// <summary>Makes room for <paramref name="capacity"/> frames at once, so that recording them allocates nothing.</summary>
    public ReplayFrameList(int capacity)
    {
        for (var room = 0; room < capacity; room += BlockSize)
            blocks.Add(new ReplayFrame[BlockSize]);
    }

    public int Count { get; private set; }

    public ReplayFrame this[int index] => At(index);

    /// <summary>The frame at <paramref name="index"/>, to be read or changed where it lies.</summary>
    public ref ReplayFrame At(int index)
    {
        if ((uint)index >= (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} frames.");
        return ref blocks[index / BlockSize][index % BlockSize];
    }

    public void Add(ReplayFrame frame)
    {
        if (Count == blocks.Count * BlockSize)
            blocks.Add(new ReplayFrame[BlockSize]);
        blocks[Count / BlockSize][Count % BlockSize] = frame;
        Count++;
    }

    /// <summary>Forgets the frames and keeps the room, for the next recording.</summary>
    public void Clear() => Count = 0;

    public IEnumerator<ReplayFrame> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return blocks[i / BlockSize][i % BlockSize];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
