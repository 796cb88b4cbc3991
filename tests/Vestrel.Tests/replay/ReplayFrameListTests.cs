/*
 * Checks that ReplayFrameList keeps order and values as it grows, and that its bounds follow the
 * frames added, not the room reserved.
 */
using Vestrel.Replay;

namespace Vestrel.Tests.Replay;

public sealed class ReplayFrameListTests
{
    /// <summary>
    /// The capacities cover no room made, more than enough, and far too little, so the last case
    /// must grow well past its first reservation.
    /// </summary>
    [Theory]
    [InlineData(0, 5000)]
    [InlineData(8192, 5000)]
    [InlineData(100, 20_000)]
    public void Frames_KeepTheirOrderAndValues_AcrossBlocks_WhetherRoomWasMadeOrNot(int capacity, int count)
    {
        var frames = new ReplayFrameList(capacity);
        for (var i = 0; i < count; i++)
            frames.Add(new ReplayFrame(i, 1f, 2f));
        // Every third frame is changed through At, and the change must be visible through the
        // indexer, so At has to reach the stored frame and not a copy.
        for (var i = 0; i < count; i += 3)
            frames.At(i).Fire = true;

        Assert.Equal(count, frames.Count);
        Assert.Equal(Enumerable.Range(0, count).Select(i => (float)i), frames.Select(f => f.DeltaTime));
        Assert.All(Enumerable.Range(0, count), i => Assert.Equal(i % 3 == 0, frames[i].Fire));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void IndexOutsideTheFramesRecorded_IsRefused_EvenWithRoomMade(int index)
    {
        // With three frames added, index 3 lies inside the reserved room but one past the last
        // frame, so it must be refused.
        var frames = new ReplayFrameList(8192);
        for (var i = 0; i < 3; i++)
            frames.Add(default);

        Assert.Throws<ArgumentOutOfRangeException>(() => frames[index]);
    }
}
