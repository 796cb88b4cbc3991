using Vestrel.Desktop.Replays;
using Vestrel.Engine;

namespace Vestrel.Tests.Desktop;

/// <summary>What the game hears of the keys around a replay: nothing while it plays, and no press left over after it.</summary>
public sealed class ReplayInputTests : WorldFixture
{
    private static InputState Holding(params Key[] keys)
    {
        var state = new InputState();
        foreach (var key in keys)
            state.Press(key);
        return state;
    }

    [Fact]
    public void EscapeThatLeavesAReplay_IsNotPressedAgainOnTheHomeScreen()
    {
        // Esc goes down while the replay plays (the replay bar takes it) and is still held when home shows.
        ReplayControls.Feed(Holding(), watching: true, watchedLastFrame: true);
        ReplayControls.Feed(Holding(Key.Escape), watching: true, watchedLastFrame: true);
        ReplayControls.Feed(Holding(Key.Escape), watching: false, watchedLastFrame: true);
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));

        ReplayControls.Feed(Holding(Key.Escape), watching: false, watchedLastFrame: false);
        Assert.False(Input.GetKeyDown(Key.Escape));

        // Released and pressed again: that press is the player's and is heard.
        ReplayControls.Feed(Holding(), watching: false, watchedLastFrame: false);
        ReplayControls.Feed(Holding(Key.Escape), watching: false, watchedLastFrame: false);
        Assert.True(Input.GetKeyDown(Key.Escape));
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Space, false)]
    [InlineData(Key.W, false)]
    [InlineData(Key.F11, true)]
    [InlineData(Key.F12, true)]
    public void WhileAReplayPlays_OnlyTheWindowsOwnKeysAreHeard(Key key, bool heard)
    {
        ReplayControls.Feed(Holding(), watching: true, watchedLastFrame: false);
        ReplayControls.Feed(Holding(key), watching: true, watchedLastFrame: true);

        Assert.Equal(heard, Input.GetKeyDown(key));
        Assert.Equal(heard, Input.GetKey(key));
    }
}
