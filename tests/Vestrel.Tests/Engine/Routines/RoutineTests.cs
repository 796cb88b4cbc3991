/*
 * Exercises iterator routines from start to end: when they wake, in which order, and what stops
 * them. Tests start iterators on a spawned component, advance frames through Runner, then read the
 * lists the iterators filled and the IsRunning flag of the handles. Time, World, Log and Runner
 * are shared by the test and the component, so the order of starting, stopping and stepping
 * decides the result. The last test runs step delegates in bulk beside one iterator, to cover a
 * scene load while a wait is pending.
 */
using System.Collections;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Routines;

public sealed class RoutineTests : WorldFixture
{
    private sealed class Ticker : Component
    {
        public readonly List<float> Ticks = [];
        public float Interval = 0.5f;

        public IEnumerator Tick()
        {
            // One wait object serves the whole loop, and Interval is read just once, when the
            // start runs the iterator to its first yield; changing it later does not affect a
            // running routine.
            var wait = new WaitForSeconds(Interval);
            while (true)
            {
                yield return wait;
                Ticks.Add(Time.TimeSinceStart);
            }
        }
    }

    [Fact]
    public void WaitForSeconds_WakesOnTheFrameThatReachesTheDuration()
    {
        var ticker = Spawn<Ticker>();
        ticker.StartCoroutine(ticker.Tick());

        Runner.RunFor(2f);

        // Rounded because summed frame times need not hit 0.5 or 1.5 exactly as floats.
        Assert.Equal([0.5f, 1f, 1.5f, 2f], ticker.Ticks.Select(t => MathF.Round(t, 3)));
    }

    [Fact]
    public void Deactivation_StopsRoutines_AndTheyDoNotResumeOnReactivation()
    {
        var ticker = Spawn<Ticker>();
        var handle = ticker.StartCoroutine(ticker.Tick());
        Runner.RunFor(0.6f);

        ticker.GameObject.SetActive(false);
        Assert.False(handle.IsRunning);
        ticker.GameObject.SetActive(true);
        Runner.RunFor(2f);

        // The one tick came at 0.5 s, before the deactivation; a resumed routine would have added
        // more in the 2 s that follow.
        Assert.Single(ticker.Ticks);
    }

    [Fact]
    public void StaleHandle_DoesNotStopALaterRoutine()
    {
        var ticker = Spawn<Ticker>();
        var first = ticker.StartCoroutine(ticker.Tick());
        ticker.StopAllCoroutines();

        // The record of the stopped run is recycled for the next one.
        Runner.Step();
        var second = ticker.StartCoroutine(ticker.Tick());
        // The old handle must be told apart from the run started after it, although both belong to
        // the same component.
        ticker.StopCoroutine(first);

        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
    }

    /// <summary>
    /// The rows stop the first, the second and the last of the four ticking routines, so the
    /// removal is tried at both ends and in the middle of that group.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void RoutinesStoppedOrEndedOneByOne_LeaveTheOthersToStopAllCoroutines(int stoppedFirst)
    {
        var ticker = Spawn<Ticker>();
        IEnumerator Once()
        {
            yield return null;
        }
        var handles = new List<RoutineHandle>();
        for (var i = 0; i < 4; i++)
            handles.Add(ticker.StartCoroutine(ticker.Tick()));
        handles.Add(ticker.StartCoroutine(Once()));

        ticker.StopCoroutine(handles[stoppedFirst]);
        // Once is already at its yield when the start returns and ends on the next frame. Of five
        // routines, one is stopped and one has ended, which leaves three; the tickers are still
        // far from their first wake at 0.5 s.
        Runner.Step(2);
        Assert.False(handles[4].IsRunning);
        Assert.Equal(3, handles.Count(h => h.IsRunning));
        ticker.StopAllCoroutines();
        Assert.DoesNotContain(handles, h => h.IsRunning);

        var again = ticker.StartCoroutine(ticker.Tick());
        Runner.RunFor(0.6f);
        Assert.True(again.IsRunning);
        // The tick list is shared by the five ticking runs, so a single entry in 0.6 s shows that
        // only the new one was still waking.
        Assert.Single(ticker.Ticks);
    }

    // Enough short routines end among the long ones for the list to be closed up, once or several times.
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(300)]
    public void ManyRoutinesEndingAmongOthers_LeaveTheOthersWakingOnTimeAndInStartOrder(int shortOnes)
    {
        var ticker = Spawn<Ticker>();
        var order = new List<int>();
        IEnumerator Long(int id, float seconds)
        {
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                order.Add(id);
            }
        }
        IEnumerator Short(int frames)
        {
            for (var i = 0; i < frames; i++)
                yield return null;
        }
        for (var i = 0; i < shortOnes; i++)
        {
            // Spreads a few long routines among the short ones. For 40 the divisor is 40 / 4 + 1 =
            // 11, giving ids 0, 11, 22 and 33; for 5 it is 2, giving 0, 2 and 4.
            if (i % (shortOnes / 4 + 1) == 0)
                ticker.StartCoroutine(Long(i, 0.5f));
            // Lengths cycle from 1 to 7 frames, so the short routines end on different frames,
            // well before the first long wake at 0.25 s.
            ticker.StartCoroutine(Short(1 + i % 7));
        }
        var longIds = Enumerable.Range(0, shortOnes).Where(i => i % (shortOnes / 4 + 1) == 0).ToList();
        var lastShort = ticker.StartCoroutine(Short(3));
        var late = ticker.StartCoroutine(Long(-1, 0.25f));

        // The extra hundredth keeps the wake at 1 s inside the run despite float rounding.
        Runner.RunFor(1.01f);

        Assert.False(lastShort.IsRunning);
        Assert.True(late.IsRunning);
        // At 0.25 s the late one alone, at 0.5 s every long one in start order then the late one, and so on.
        var round = longIds.Append(-1).ToList();
        Assert.Equal([-1, .. round, -1, .. round], order);
    }

    [Fact]
    public void RoutineRunningAtAWorldReset_StopsForGood_AndTheNextWorldsRoutinesRunAlone()
    {
        var before = Spawn<Ticker>();
        var old = before.StartCoroutine(before.Tick());

        World.Reset();
        var after = Spawn<Ticker>();
        var handles = Enumerable.Range(0, 3).Select(_ => after.StartCoroutine(after.Tick())).ToList();
        // Stopping through the handle of the former world must leave the three new routines
        // running.
        before.StopCoroutine(old);
        Runner.RunFor(0.6f);

        Assert.False(old.IsRunning);
        Assert.Empty(before.Ticks);
        Assert.All(handles, h => Assert.True(h.IsRunning));
        // Three routines with one wake each in 0.6 s; a fourth entry would mean a routine had run
        // twice.
        Assert.Equal(3, after.Ticks.Count);
    }

    [Fact]
    public void NestedRoutine_RunsToItsEndBeforeTheOuterOneGoesOn()
    {
        var ticker = Spawn<Ticker>();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner-start");
            yield return new WaitForSeconds(0.1f);
            order.Add("inner-end");
        }
        IEnumerator Outer()
        {
            order.Add("outer-start");
            // Yielding an iterator runs it to its own first yield within the same start, so both
            // start entries are there before any frame has passed.
            yield return Inner();
            order.Add("outer-end");
        }

        ticker.StartCoroutine(Outer());
        Assert.Equal(["outer-start", "inner-start"], order);
        Runner.RunFor(0.2f);

        Assert.Equal(["outer-start", "inner-start", "inner-end", "outer-end"], order);
    }

    [Fact]
    public void YieldNull_ResumesOnTheNextFrame_AndStartRunsToTheFirstYieldAtOnce()
    {
        var ticker = Spawn<Ticker>();
        var frames = new List<int>();
        IEnumerator EveryFrame()
        {
            while (true)
            {
                frames.Add(Time.FrameCount);
                yield return null;
            }
        }

        ticker.StartCoroutine(EveryFrame());
        Runner.Step(3);

        // The 0 is written inside StartCoroutine, before any step; the three steps add 1, 2 and 3.
        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void RoutineOnInactiveObject_IsRefusedWithAWarning()
    {
        var ticker = Spawn<Ticker>();
        ticker.GameObject.SetActive(false);

        var handle = ticker.StartCoroutine(ticker.Tick());

        Assert.False(handle.IsRunning);
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void PausedTime_HoldsWaits()
    {
        var ticker = Spawn<Ticker>();
        ticker.StartCoroutine(ticker.Tick());
        Time.TimeScale = 0;
        // Frames still run at scale 0, but the wait does not count down. The 0.5 s after unpausing
        // then gives exactly one tick, so the paused 2 s were not credited later.
        Runner.RunFor(2f);
        Assert.Empty(ticker.Ticks);

        Time.TimeScale = 1;
        Runner.RunFor(0.5f);
        Assert.Single(ticker.Ticks);
    }
    /// <summary>Ends a step routine at its first step, counting the steps that ran.</summary>
    private sealed class Burst : Component
    {
        public int Ran;
        public readonly RoutineStep Once;

        /// <summary>
        /// Assigned in the constructor because the lambda uses the instance field Ran. Returning
        /// null ends the run after its first step.
        /// </summary>
        public Burst() => Once = () =>
        {
            Ran++;
            return null;
        };
    }

    // A load makes records and room for more routines than ever ran at once (more than any other test here starts):
    // a persistent routine waiting across it still wakes on time, and the burst after it runs every routine.
    [Fact]
    public void LoadMakingRoomForMoreRoutines_KeepsAPersistentRoutinesWait_AndABiggerBurstRunsWhole()
    {
        const int Many = 30_000;
        var soon = new WaitForSeconds(0.1f);
        SceneManager.Register("RoutineRoom", () => { });
        var ticker = Spawn<Ticker>();
        GameObject.DontDestroyOnLoad(ticker.GameObject);
        ticker.StartCoroutine(ticker.Tick());
        var first = Spawn<Burst>("First");
        for (var i = 0; i < Many; i++)
            first.StartCoroutine(soon, first.Once);
        // Long enough for the whole first burst to end after 0.1 s, yet short of the ticker's
        // first wake at 0.5 s, so its wait is pending when the scene loads.
        Runner.RunFor(0.3f);

        Runner.LoadScene("RoutineRoom");
        var second = Spawn<Burst>("Second");
        for (var i = 0; i < Many * 2; i++)
            second.StartCoroutine(soon, second.Once);
        Runner.RunFor(1.2f);

        Assert.Equal(Many, first.Ran);
        Assert.Equal(Many * 2, second.Ran);
        // 0.3 s before the load and 1.2 s after it make 1.5 s, so the third wake falls at the very
        // end. A wait restarted by the load would shift these times.
        Assert.Equal([0.5f, 1f, 1.5f], ticker.Ticks.Select(t => MathF.Round(t, 3)));
    }
}
