/*
 * Checks that the pause panel and the game's time scale move together: 0 while the panel is open,
 * 1 once it is closed or its object is destroyed. BuildPause wires a hidden panel, Countdown shows
 * whether coroutines advance, and PressEscape drives the panel through the input state as a player
 * would.
 */
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Tests.Home;

/// <summary>The pause panel stops game time while open, gives it back on close or when the scene goes, and answers Esc.</summary>
public class PausePopupTests : WorldFixture
{
    [Fact]
    public void OpenPanel_StopsRoutines_ClosingResumesThem()
    {
        var pause = BuildPause();
        var timer = Spawn<Countdown>("Timer");
        Runner.Step();

        // Opening twice and closing once must still end at a scale of 1, so the second opening may
        // not upset what the close restores.
        pause.ShowPausePopup();
        pause.ShowPausePopup();
        // Two seconds is longer than the countdown's one, so an unfinished timer proves that its
        // wait stood still.
        Runner.RunFor(2f);
        Assert.True(pause.pausePopup.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(timer.isDone);

        pause.HiddenPausePopup();
        // The wait needs its full second after the close; 1.1 leaves a little room for frame
        // rounding.
        Runner.RunFor(1.1f);
        Assert.False(pause.pausePopup.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(timer.isDone);
    }

    [Fact]
    public void LeavingSceneWhilePaused_RestoresTime()
    {
        var pause = BuildPause();
        Runner.Step();
        pause.ShowPausePopup();

        GameObject.Destroy(pause.GameObject);
        Runner.Step();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_OpensThenClosesThePanel()
    {
        var pause = BuildPause();
        Spawn<PauseOnEscape>("PauseKey", key => key.pausePopup = pause);
        Runner.Step();

        PressEscape();
        Assert.True(pause.pausePopup.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        PressEscape();
        Assert.False(pause.pausePopup.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    private void PressEscape()
    {
        var keys = new InputState();
        keys.Press(Key.Escape);
        Input.Feed(keys);
        Runner.Step();
        // The empty state releases the key for a frame, so the next call counts as a new press and
        // not as a key still held.
        Input.Feed(default);
        Runner.Step();
    }

    private static PausePopup BuildPause() => Spawn<PausePopup>("Pause", pause =>
    {
        // The panel is a child, so hiding it leaves the object that carries PausePopup active.
        pause.pausePopup = pause.GameObject.CreateChild("PausePanel");
        pause.pausePopup.AddComponent<ModalPopup>().close = pause.HiddenPausePopup;
        pause.pausePopup.SetActive(false);
    });

    /// <summary>A match timer stand-in: done after one second of game time.</summary>
    private sealed class Countdown : Component
    {
        public bool isDone;

        protected override void Start() => StartCoroutine(Run());

        private System.Collections.IEnumerator Run()
        {
            yield return new WaitForSeconds(1f);
            isDone = true;
        }
    }
}
