/*
 * Runs a repeating timer beside an ordinary coroutine and compares the frame numbers at which each
 * was called.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Routines;

/// <summary>The repeating timer: once an interval until its tick says stop, each call queued behind the routines already waiting.</summary>
public sealed class RepeatingTimerTests : WorldFixture
{
    private sealed class Ticker : Component
    {
        public readonly List<string> Events = [];
        public readonly WaitForSeconds Half = new(0.5f);
        public readonly Func<bool> Tick;
        public readonly RoutineStep Steady;
        /// <summary>
        /// Counted down before it is compared, so 3 gives exactly three ticks, the last of which
        /// returns false. The default keeps the timer going.
        /// </summary>
        public int TicksLeft = int.MaxValue;

        public Ticker()
        {
            Tick = OnTick;
            Steady = OnSteady;
        }

        private bool OnTick()
        {
            Events.Add($"tick {Time.FrameCount}");
            return --TicksLeft > 0;
        }

        /// <summary>
        /// Returning the wait again keeps this routine running, which gives the timer something to
        /// be ordered against.
        /// </summary>
        private WaitForSeconds? OnSteady()
        {
            Events.Add($"steady {Time.FrameCount}");
            return Half;
        }
    }

    [Fact]
    public void Tick_RunsEveryInterval_AfterTheRoutinesAlreadyWaiting_UntilItReturnsFalse()
    {
        var ticker = Spawn<Ticker>(setup: t => t.TicksLeft = 3);
        ticker.StartRepeating(ticker.Half, ticker.Tick);
        ticker.StartCoroutine(ticker.Half, ticker.Steady);

        // Half a second is 30 frames here, so 2.1 seconds pass frame 120: the steady routine runs
        // a fourth time, the stopped timer does not.
        Runner.RunFor(2.1f);

        // First in start order; from the second call on behind the steady routine, as a routine started afresh.
        Assert.Equal(
            ["tick 30", "steady 30", "steady 60", "tick 60", "steady 90", "tick 90", "steady 120"],
            ticker.Events);
    }

    [Fact]
    public void StoppingTheComponentsRoutines_StopsTheRepetition()
    {
        var ticker = Spawn<Ticker>();
        ticker.StartRepeating(ticker.Half, ticker.Tick);
        // Long enough for the tick at frame 30 but not the one at 60.
        Runner.RunFor(0.6f);

        ticker.StopAllCoroutines();
        Runner.RunFor(1f);

        Assert.Equal(["tick 30"], ticker.Events);
    }

    [Fact]
    public void OnAnInactiveObject_NothingStarts_AndTheWarningNamesTheTick()
    {
        var ticker = Spawn<Ticker>();
        ticker.GameObject.SetActive(false);

        // The refusal must show as a warning carrying the name of the method behind the delegate,
        // not as an exception.
        ticker.StartRepeating(ticker.Half, ticker.Tick);
        Runner.RunFor(1f);

        Assert.Empty(ticker.Events);
        Assert.Contains(Log.Warnings, w => w.Contains("'OnTick'"));
    }
}
