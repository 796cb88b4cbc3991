using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Replay;

namespace Vestrel.Tests.Replays;

/// <summary>A match is recorded in the storage of the one before the last, and never in the last one's.</summary>
public sealed class ReplayStorageTests : WorldFixture
{
    // A recording of the given number of frames, fire held in every one when asked, up to its result panel.
    private static RecordedMatch Record(int frames, bool fire)
    {
        var tape = new ReplayRecorder(Types.GameMode.Solo);
        for (var i = 0; i < frames; i++)
        {
            World.Clock = World.Clock with { FrameCount = World.Clock.FrameCount + 1 };
            tape.NoteFrame(1f / 60f, 1f, 16f / 9f);
            tape.Fire(fire);
            tape.EndOfFrame(resultShown: i == frames - 1);
        }
        return ReplayLibrary.LastRecorded!;
    }

    [Fact]
    public void MatchAfterTheNext_IsRecordedInTheSameStorage_WhileTheLastStaysWhole()
    {
        var first = Record(40, fire: true);
        var second = Record(30, fire: false);

        var third = Record(20, fire: true);

        Assert.Same(first.Storage, third.Storage);
        Assert.NotSame(second.Storage, third.Storage);
        Assert.Same(third, ReplayLibrary.LastRecorded);
        Assert.Equal(20, third.Frames.Count);
        Assert.All(third.Frames, f => Assert.True(f.Fire));
        Assert.Equal(30, second.Frames.Count);
        Assert.All(second.Frames, f => Assert.False(f.FireRead && f.Fire));
    }

    [Fact]
    public void RecordingsMadeBeforeAWorldReset_AreNotRecordedOver()
    {
        var first = Record(40, fire: true);
        Record(30, fire: false);
        World.Reset();

        var later = Record(20, fire: false);

        Assert.NotSame(first.Storage, later.Storage);
        Assert.Equal(40, first.Frames.Count);
        Assert.All(first.Frames, f => Assert.True(f.Fire));
    }
}
