/*
 * Checks StartRepeating by having a Ticker component write the frame number of its calls into a
 * list, which is then compared with the expected frames. A test spawns a Ticker, sets the fields
 * that decide what a tick does, starts the repetition and moves time on through Runner. Runner
 * turns seconds into frames at 60 to the second, so half-second waits end on frames 30, 60, 90 and
 * so on.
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
        public int TicksLeft = int.MaxValue;
        public bool StopsRoutinesOnTick;
        public bool Throws;

        public Ticker()
        {
            // Bound here because a field initializer cannot refer to an instance method.
            Tick = OnTick;
            Steady = OnSteady;
        }

        private bool OnTick()
        {
            // Recorded before the stop and the throw, so a tick that breaks still shows in the
            // list.
            Events.Add($"tick {Time.FrameCount}");
            if (StopsRoutinesOnTick)
                StopAllCoroutines();
            if (Throws)
                throw new InvalidOperationException("broken tick");
            // Counts down before comparing: from 3 the calls leave 2, 1 and 0, so the third
            // returns false and is the last.
            return --TicksLeft > 0;
        }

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

        // 2.1 s holds four intervals, so a tick on frame 120 would show if the false were ignored.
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
        Runner.RunFor(0.6f);

        ticker.StopAllCoroutines();
        // Runs on to about frame 96, past 60 and 90, where further ticks would have fallen.
        Runner.RunFor(1f);

        Assert.Equal(["tick 30"], ticker.Events);
    }

    [Fact]
    public void OnAnInactiveObject_NothingStarts_AndTheWarningNamesTheTick()
    {
        var ticker = Spawn<Ticker>();
        ticker.GameObject.SetActive(false);

        ticker.StartRepeating(ticker.Half, ticker.Tick);
        Runner.RunFor(1f);

        Assert.Empty(ticker.Events);
        // The warning carries the name of the method behind the delegate, not of the Tick field
        // that holds it.
        Assert.Contains(Log.Warnings, w => w.Contains("'OnTick'"));
    }

    [Theory]
    [InlineData(false, false, new[] { "tick 30", "tick 60", "tick 90" })]
    // The next call is started after the tick, so a tick that stops its owner's routines still goes on.
    [InlineData(true, false, new[] { "tick 30", "tick 60", "tick 90" })]
    [InlineData(false, true, new[] { "tick 30" })]
    public void WhatTheTickDoes_DecidesWhetherTheRepetitionGoesOn(bool stopsRoutines, bool throws, string[] expected)
    {
        // A count of 3 ends the rows that go on; the throwing row leaves OnTick before the
        // countdown.
        var ticker = Spawn<Ticker>(setup: t => (t.TicksLeft, t.StopsRoutinesOnTick, t.Throws) = (3, stopsRoutines, throws));
        ticker.StartRepeating(ticker.Half, ticker.Tick);

        Runner.RunFor(2.1f);

        Assert.Equal(expected, ticker.Events);
        Assert.Equal(throws, Log.Errors.Any(e => e.Contains("broken tick")));
    }
}
