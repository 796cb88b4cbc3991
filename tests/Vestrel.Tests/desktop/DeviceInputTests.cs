using Raylib_cs;
using Vestrel.Desktop.Platform;
using Vestrel.Engine;

namespace Vestrel.Tests.Desktop;

/// <summary>Keys read from the window: a tap quicker than a frame is still one press.</summary>
public sealed class DeviceInputTests : WorldFixture
{
    [Fact]
    public void KeyTappedBetweenTwoReadings_IsPressedForOneFrame()
    {
        // The window's queue of presses since the last reading: Esc and Space went down (and up again), Q is no key of the game's.
        var queue = new Queue<int>([(int)KeyboardKey.Escape, (int)KeyboardKey.Q, (int)KeyboardKey.Space]);
        var state = new InputState();
        var heard = new List<KeyboardKey>();

        DeviceInput.PressQueued(ref state, () => queue.Count > 0 ? queue.Dequeue() : 0, heard);

        Assert.Empty(queue);
        // Every queued key is kept for the window's own keys (the replay bar's), the game's or not.
        Assert.Equal([KeyboardKey.Escape, KeyboardKey.Q, KeyboardKey.Space], heard);
        Assert.True(state.IsDown(Key.Escape));
        Assert.True(state.IsDown(Key.Space));
        Assert.Equal(2u, uint.PopCount(state.Keys));
        Input.Feed(default);
        Input.Feed(state);
        Assert.True(Input.GetKeyDown(Key.Escape));
        Input.Feed(default);
        Assert.False(Input.GetKey(Key.Escape));
    }
}
