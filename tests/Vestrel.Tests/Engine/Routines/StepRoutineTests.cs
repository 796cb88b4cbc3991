/*
 * Covers routines driven by a delegate instead of an iterator: StartCoroutine takes a first wait
 * and a step, and the step returns the next wait, or null to end the run. Stepper logs its calls
 * by frame number, so tests can compare order and timing with an iterator on the same component.
 * Counter only counts, since building strings would spoil the allocation measurement. Runner moves
 * time in both cases, at 60 frames to the second.
 */
using System.Collections;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Routines;

public sealed class StepRoutineTests : WorldFixture
{
    private sealed class Stepper : Component
    {
        public readonly List<string> Events = [];
        public readonly WaitForSeconds Half = new(0.5f);
        public int StepsLeft = int.MaxValue;
        public readonly RoutineStep Tick;
        public readonly RoutineStep<string> Named;

        public Stepper()
        {
            // The delegates are made once per component, so starting a run passes an existing one
            // instead of creating another.
            Tick = OnTick;
            Named = OnNamed;
        }

        public IEnumerator IteratorTick()
        {
            while (true)
            {
                yield return Half;
                Events.Add($"iterator {Time.FrameCount}");
            }
        }

        private WaitForSeconds? OnTick()
        {
            Events.Add($"step {Time.FrameCount}");
            // The count drops before the comparison: from 2, the first call leaves 1 and waits
            // again, the second leaves 0 and ends the run.
            return --StepsLeft > 0 ? Half : null;
        }

        private WaitForSeconds? OnNamed(string name)
        {
            Events.Add(name);
            return null;
        }
    }

    [Fact]
    public void StepRoutine_WakesOnTheSameFramesAsAnIterator_AndInStartOrder()
    {
        var stepper = Spawn<Stepper>();
        // Started before the iterator with the same wait object, so both are due on the same
        // frames and only start order can put the step first.
        stepper.StartCoroutine(stepper.Half, stepper.Tick);
        stepper.StartCoroutine(stepper.IteratorTick());

        Runner.RunFor(1f);

        Assert.Equal(["step 30", "iterator 30", "step 60", "iterator 60"], stepper.Events);
    }

    [Fact]
    public void ReturningNull_EndsTheRun()
    {
        var stepper = Spawn<Stepper>(setup: s => s.StepsLeft = 2);
        var handle = stepper.StartCoroutine(stepper.Half, stepper.Tick);

        // Room for six intervals, so steps after the second would show up.
        Runner.RunFor(3f);

        Assert.Equal(["step 30", "step 60"], stepper.Events);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void RunsWithArguments_OverlapAndKeepTheirOwnArgument()
    {
        var stepper = Spawn<Stepper>();
        // The run started first has the longer wait, so the expected order follows wake time, and
        // two pending runs of one delegate must hold separate arguments.
        stepper.StartCoroutine(new WaitForSeconds(0.2f), stepper.Named, "late");
        stepper.StartCoroutine(new WaitForSeconds(0.1f), stepper.Named, "early");

        Runner.RunFor(0.3f);

        Assert.Equal(["early", "late"], stepper.Events);
    }

    [Fact]
    public void Deactivation_AndAHandle_StopStepRoutines_AndAStaleHandleStopsNothing()
    {
        var stepper = Spawn<Stepper>();
        var first = stepper.StartCoroutine(stepper.Half, stepper.Tick);
        stepper.StopCoroutine(first);
        Runner.Step();
        var second = stepper.StartCoroutine(stepper.Half, stepper.Tick);
        // The first handle's run is already over, so this second stop must not reach the run
        // started since.
        stepper.StopCoroutine(first);
        Assert.True(second.IsRunning);

        stepper.GameObject.SetActive(false);
        stepper.GameObject.SetActive(true);
        // Four intervals pass after reactivation; an empty list shows that neither the stopped run
        // nor the deactivated one came back.
        Runner.RunFor(2f);

        Assert.False(second.IsRunning);
        Assert.Empty(stepper.Events);
    }

    [Fact]
    public void FailingStep_IsLoggedAndStopped_AndOtherRoutinesGoOn()
    {
        var stepper = Spawn<Stepper>();
        // Started first with the same wait, so it throws on frame 30 ahead of Tick, which must
        // still get its turn in that frame.
        var failing = stepper.StartCoroutine(stepper.Half, static () => throw new InvalidOperationException("boom"));
        stepper.StartCoroutine(stepper.Half, stepper.Tick);

        Runner.RunFor(0.5f);

        Assert.False(failing.IsRunning);
        Assert.Contains(Log.Errors, e => e.Contains("boom"));
        Assert.Equal(["step 30"], stepper.Events);
    }

    [Fact]
    public void StepRoutineOnInactiveObject_IsRefusedWithAWarning()
    {
        var stepper = Spawn<Stepper>();
        stepper.GameObject.SetActive(false);

        Assert.False(stepper.StartCoroutine(stepper.Half, stepper.Tick).IsRunning);
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void StartingAndRunningStepRoutines_AllocatesNothing_OnceRecordsAreRecycled()
    {
        var counter = Spawn<Counter>();
        // Both runs wait 0.1 s and end at their first step, so a 0.5 s round finishes what it
        // starts: two steps and two ended runs. Twenty warm-up rounds thus end 40 runs, more than
        // the 32 needed.
        void Round()
        {
            counter.StartCoroutine(counter.Wait, counter.Count);
            counter.StartCoroutine(counter.Wait, counter.CountOn, counter);
            Runner.RunFor(0.5f);
        }
        // Stopped records go back for reuse when the list of routines is closed up, after every 32 stops: warming up
        // past one closing-up makes the measured rounds start from recycled records and a grown list, whatever tests
        // ran before in this process.
        for (var i = 0; i < 20; i++)
            Round();

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 warm-up and 10 measured rounds of two steps make 60, which proves the measured runs
        // really took place.
        Assert.Equal(60, counter.Steps);
    }

    private sealed class Counter : Component
    {
        public readonly WaitForSeconds Wait = new(0.1f);
        public readonly RoutineStep Count;
        public readonly RoutineStep<Counter> CountOn;
        public int Steps;

        public Counter()
        {
            Count = () => { Steps++; return null; };
            // Receives the counter as its argument, so the lambda can be static and capture
            // nothing.
            CountOn = static c => { c.Steps++; return null; };
        }
    }
}
