/*
 * Runs tweens frame by frame on game objects and checks where the objects stand, when callbacks
 * fire and what handles report. Each test starts tweens through the extension calls on a Transform
 * or through TweenDriver, advances the world with Runner.Step or Runner.RunFor, and then reads the
 * transform. One frame is 1/60 s, so durations turn into exact frame counts: 0.5 s is 30 frames.
 * An object runs at most one tween of a kind at a time, and kinds run side by side. A Tween handle
 * can outlive its tween and must then do nothing.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Tweening;

public sealed class TweenTests : WorldFixture
{
    /// <summary>
    /// Makes an active object at the given position and returns its transform, which is what the
    /// tween calls work on.
    /// </summary>
    private static Transform Item(Vector3 position = default)
    {
        var item = new GameObject("Item");
        item.Transform.Position = position;
        return item.Transform;
    }

    [Fact]
    public void Jump_PeaksAtItsHeightAtMidTime_AndLandsExactlyOnTheTarget()
    {
        var item = Item(new Vector3(1, 2, 0));
        var target = new Vector3(3.3f, 2, 0);
        item.DoJump(target, 1f, 0.5f);

        var path = new List<Vector3>();
        for (var frame = 0; frame < 30; frame++)
        {
            Runner.Step();
            path.Add(item.Position);
        }

        // 30 frames of 1/60 s: the middle is the 15th, and nothing snaps to whole units on the way.
        var heights = path.Select(p => p.Y).ToList();
        // Index 14 is the 15th frame, at 0.25 of 0.5 s. The jump starts at height 2 and rises by
        // 1, so the peak is 3.
        Assert.Equal(14, heights.IndexOf(heights.Max()));
        Assert.Equal(3f, heights[14], 4);
        // One frame before the end the item is still on its way; on the 30th it must equal the
        // target exactly, without a rounding remainder in 3.3. The ten steps after that show that
        // it stays there.
        Assert.NotEqual(target, path[28]);
        Assert.Equal(target, path[29]);
        Runner.Step(10);
        Assert.Equal(target, item.Position);
    }

    /// <summary>Notes where the watched object stands at each of its frame moments.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Must be set before the first frame, because Update reads it without a check.
        /// </summary>
        public Transform Watched = null!;
        public readonly List<Vector3> Seen = [];

        protected override void Update() => Seen.Add(Watched.Position);
    }

    /// <summary>
    /// Runs the same scene twice, once with a driver kept from the start and once with one added by
    /// the first tween, and compares what the watcher saw in each frame. Any difference in update
    /// order would shift the positions by a frame.
    /// </summary>
    [Fact]
    public void KeptDriver_TweensExactlyAsOneAddedAtTheFirstTween_WithoutAddingAComponent()
    {
        // A watcher made after the item: a driver that joins the frame at the first tween moves the item after the
        // watcher has looked, in every frame, as one added then does.
        (List<Vector3> Seen, int Added) Watch(bool kept)
        {
            // Both runs begin from an empty world, so objects of the first cannot affect the order
            // or the count in the second.
            World.Reset();
            var item = Item();
            if (kept)
                item.GameObject.KeepTweenDriver();
            var watcher = new GameObject("Watcher").AddComponent<Watcher>();
            watcher.Watched = item;
            Runner.Step();
            // Counted after the setup and one frame, so the difference is what DoJump alone adds:
            // one driver, or none when it was kept.
            var components = item.GameObject.Components.Count;
            item.DoJump(new Vector3(2, 0, 0), 1f, 0.25f);
            var added = item.GameObject.Components.Count - components;
            // The jump lasts 15 frames; 20 steps also compare the frames after its end.
            Runner.Step(20);
            return (watcher.Seen, added);
        }

        var added = Watch(kept: false);
        var kept = Watch(kept: true);

        Assert.Equal(1, added.Added);
        Assert.Equal(0, kept.Added);
        Assert.Equal(added.Seen, kept.Seen);
    }

    /// <summary>
    /// Works on the tween record itself. A reset must clear its driver and its callback: if a
    /// record were used again with the old callback still on it, the short tween below would set
    /// completed when it ends.
    /// </summary>
    [Fact]
    public void TweenRunningAtAWorldReset_IsTakenBack_PointingNowhere()
    {
        var item = Item();
        var completed = false;
        var old = TweenDriver.For(item)!.Run(TweenKind.Scale, Vector3.One, Vector3.Zero, 5f, Ease.Linear);
        old.Completed = () => completed = true;

        World.Reset();
        Assert.Null(old.Driver);
        Assert.Null(old.Completed);
        TweenDriver.For(Item())!.Run(TweenKind.Scale, Vector3.One, Vector3.Zero, 0.1f, Ease.Linear);
        // The new tween needs 6 frames, so ten are enough for it to finish and call whatever
        // callback it holds.
        Runner.Step(10);

        Assert.False(completed);
    }

    /// <summary>
    /// After 15 of 60 frames a quarter of the time has passed, and X is a quarter of 4. With the
    /// ease that scaling uses by default, 0.4375 at that point, X would be 1.75.
    /// </summary>
    [Fact]
    public void Jump_MovesLinearlyAcrossTheGround()
    {
        var item = Item();
        item.DoJump(new Vector3(4, 0, 0), 2f, 1f);

        Runner.Step(15);

        Assert.Equal(1f, item.Position.X, 4);
    }

    /// <summary>
    /// One second is 60 frames: after 59 the tween has neither ended nor reached zero, and the 60th
    /// does both. The two seconds after that check that the callback is not called again.
    /// </summary>
    [Fact]
    public void ScaleToZero_CompletesOnceOnTheFrameThatReachesTheDuration()
    {
        var item = Item();
        var completions = 0;
        item.DoScale(Vector3.Zero, 1f).OnComplete(() => completions++);

        Runner.Step(59);
        Assert.Equal(0, completions);
        Assert.NotEqual(Vector3.Zero, item.LocalScale);
        Runner.Step();
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, item.LocalScale);
        Runner.RunFor(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void CompletionThatDeactivatesTheObject_LeavesNothingToMoveItWhenReused()
    {
        // The shape of a pooled object that shrinks away and is given back to its pool when the shrink ends.
        var item = Item();
        // Both tweens last one second, so the jump is at its end or about to end in the frame
        // whose callback switches the object off. Nothing of either may act on it afterwards.
        item.DoJump(new Vector3(5, 5, 0), 1f, 2f);
        item.DoScale(Vector3.Zero, 1f).OnComplete(() => item.GameObject.SetActive(false));
        Runner.RunFor(1f);
        Assert.False(item.GameObject.ActiveSelf);

        // Stands for the next use of the object: it gets a new place and size while inactive, and
        // two seconds of frames must leave both untouched.
        item.Position = new Vector3(-3, 0, 0);
        item.LocalScale = Vector3.One;
        item.GameObject.SetActive(true);
        Runner.RunFor(2f);

        Assert.Equal(new Vector3(-3, 0, 0), item.Position);
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    /// <summary>
    /// The callback starts a scale tween while the old one is just ending. The old one must already
    /// be out of the way by then, or clearing it after the callback would take the new one with it.
    /// </summary>
    [Fact]
    public void CompletionCallback_CanStartTheNextTweenOfTheSameKind()
    {
        var item = Item();
        var back = default(Tween);
        item.DoScale(Vector3.Zero, 0.5f).OnComplete(() => back = item.DoScale(Vector3.One * 2, 0.5f));

        Runner.RunFor(0.5f);
        Assert.True(back.IsActive);
        Runner.RunFor(0.5f);

        Assert.Equal(Vector3.One * 2, item.LocalScale);
    }

    /// <summary>
    /// The ways in which the last tween of an object can end in the test below.
    /// </summary>
    public enum LastTweenEnd { Completed, Killed, Replaced, ObjectSwitchedOff }

    // An object whose tweens have all ended is passed over by the frame loop until it is given a new one, which then
    // runs from the same frame on as it would have; a tween of another kind keeps it running meanwhile.
    [Theory]
    [InlineData(LastTweenEnd.Completed)]
    [InlineData(LastTweenEnd.Killed)]
    [InlineData(LastTweenEnd.Replaced)]
    [InlineData(LastTweenEnd.ObjectSwitchedOff)]
    public void ObjectWithNoTweenLeft_RunsTheNextOneGivenIt(LastTweenEnd end)
    {
        var item = Item();
        var scale = item.DoScale(Vector3.Zero, 0.5f);
        var turn = item.DoLocalRotate(new Vector3(0, 0, 90), 1f);
        Runner.Step(3);
        // Each case must leave no tween running. Completed runs 60 more frames, past both
        // durations; Replaced puts a turn of 0.1 s in place of the long one and lets it end within
        // 0.2 s.
        switch (end)
        {
            case LastTweenEnd.Completed: Runner.RunFor(1f); break;
            case LastTweenEnd.Killed: scale.Kill(); turn.Kill(); break;
            case LastTweenEnd.Replaced: scale.Kill(); item.DoLocalRotate(new Vector3(0, 0, 45), 0.1f); Runner.RunFor(0.2f); break;
            case LastTweenEnd.ObjectSwitchedOff: item.GameObject.SetActive(false); item.GameObject.SetActive(true); break;
        }
        Assert.False(scale.IsActive || turn.IsActive);
        // Two frames without a tween give the loop time to start passing the object over, so the
        // jump has to bring it back.
        Runner.Step(2);

        var jump = item.DoJump(new Vector3(4, 0, 0), 1f, 0.5f);
        Runner.RunFor(0.25f);
        Assert.True(jump.IsActive);
        // Half of 0.5 s gives half of 4. A frame lost while the object was being taken up again
        // would leave X short of 2.
        Assert.Equal(2f, item.Position.X, 3);
        Runner.RunFor(0.25f);
        Assert.Equal(new Vector3(4, 0, 0), item.Position);
    }

    /// <summary>
    /// Kill leaves the scale at the value of the tenth frame: it neither jumps to the end value nor
    /// goes back to the start, and the callback is not called.
    /// </summary>
    [Fact]
    public void KilledTween_StopsWhereItIs_AndNeverCompletes()
    {
        var item = Item();
        var completions = 0;
        var tween = item.DoScale(Vector3.Zero, 1f).OnComplete(() => completions++);
        Runner.Step(10);

        tween.Kill();
        var scale = item.LocalScale;
        Runner.RunFor(2f);

        Assert.False(tween.IsActive);
        Assert.Equal(scale, item.LocalScale);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// Switching the object off ends its tween for good. Switching it on again does not resume the
    /// jump, so the position set in between stays.
    /// </summary>
    [Fact]
    public void ObjectDeactivatedMidway_IsNotMovedByItsOldTweenWhenReused()
    {
        var item = Item();
        var completions = 0;
        var jump = item.DoJump(new Vector3(4, 0, 0), 1f, 0.5f).OnComplete(() => completions++);
        Runner.Step(10);

        item.GameObject.SetActive(false);
        item.Position = new Vector3(7, 7, 0);
        item.GameObject.SetActive(true);
        Runner.RunFor(1f);

        Assert.False(jump.IsActive);
        Assert.Equal(new Vector3(7, 7, 0), item.Position);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void DestroyedObject_TakesItsTweensWithIt()
    {
        var item = Item();
        var completions = 0;
        var tween = item.DoScale(Vector3.Zero, 0.2f).OnComplete(() => completions++);

        GameObject.Destroy(item.GameObject);
        Runner.RunFor(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        // Starting a tween on a destroyed object does not throw; it returns a handle that is not
        // active.
        Assert.False(item.DoScale(Vector3.One, 1f).IsActive);
    }

    /// <summary>
    /// The request is dropped with a warning, not held back: switching the object on later does not
    /// start it.
    /// </summary>
    [Fact]
    public void InactiveObject_CannotStartATween()
    {
        var item = Item();
        item.GameObject.SetActive(false);

        var tween = item.DoScale(Vector3.Zero, 1f);
        item.GameObject.SetActive(true);
        Runner.RunFor(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.One, item.LocalScale);
        Assert.Contains(Log.Warnings, line => line.Contains("Item is inactive"));
    }

    /// <summary>
    /// Handles stay in the caller's hands after their tween ends, while its record may serve
    /// another object. The old handle's Kill, OnComplete and SetEase must therefore have no effect
    /// on the later tween, and must still be callable in a chain.
    /// </summary>
    [Fact]
    public void StaleHandle_DoesNotTouchTheLaterTweenThatReusesItsRecord()
    {
        var first = Item();
        var second = Item();
        var stale = first.DoScale(Vector3.Zero, 1f);
        stale.Kill();
        var lateCompletions = 0;
        var staleCompletions = 0;
        var later = second.DoScale(Vector3.Zero, 0.5f).OnComplete(() => lateCompletions++);

        stale.Kill();
        stale.OnComplete(() => staleCompletions++).SetEase(Ease.InQuad);
        Assert.True(later.IsActive);
        Runner.RunFor(0.5f);

        Assert.Equal(1, lateCompletions);
        Assert.Equal(0, staleCompletions);
        Assert.Equal(Vector3.Zero, second.LocalScale);
    }

    /// <summary>
    /// The replaced scale ends without its callback. The turn had 50 frames left after the first
    /// ten, so it finishes within the next second, unaffected by the new scale.
    /// </summary>
    [Fact]
    public void NewTweenOfTheSameKind_ReplacesTheRunningOne_WhileOtherKindsRunOn()
    {
        var item = Item();
        var replacedCompletions = 0;
        var replaced = item.DoScale(Vector3.Zero, 1f).OnComplete(() => replacedCompletions++);
        var turn = item.DoLocalRotate(new Vector3(0, 0, 90), 1f);
        Runner.Step(10);

        item.DoScale(Vector3.One * 3, 0.5f);
        Runner.RunFor(1f);

        Assert.False(replaced.IsActive);
        Assert.Equal(0, replacedCompletions);
        Assert.Equal(Vector3.One * 3, item.LocalScale);
        Assert.False(turn.IsActive);
        Assert.Equal(90f, item.LocalEulerAngles.Z, 4);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(30f, 300f, -90f)]
    [InlineData(300f, 30f, 90f)]
    [InlineData(-170f, 170f, -20f)]
    public void LocalRotate_TurnsTheShortestWayRound(float from, float to, float expectedTurn)
    {
        var item = Item();
        item.LocalEulerAngles = new Vector3(0, 0, from);
        item.DoLocalRotate(new Vector3(0, 0, to), 0.2f);

        var turned = 0f;
        var previous = item.LocalEulerAngles.Z;
        for (var frame = 0; frame < 12; frame++)
        {
            Runner.Step();
            // Brings the difference between two angles into -180 to 180, so passing 0 is not seen
            // as a full turn. From 359 to 1: (1 - 359 + 540) % 360 - 180 = 2. From 1 to 359 the
            // same sum gives -2.
            var step = (item.LocalEulerAngles.Z - previous + 540f) % 360f - 180f;
            // The 12 frames cover the whole 0.2 s, and each must turn the right way, so going the
            // long way round and a standstill both fail.
            Assert.Equal(MathF.Sign(expectedTurn), MathF.Sign(step));
            turned += step;
            previous = item.LocalEulerAngles.Z;
        }

        Assert.Equal(expectedTurn, turned, 3);
        // The angle is read back in the range from 0 up to 360, so a target given as -170 would
        // read as 190.
        Assert.Equal((to + 360f) % 360f, item.LocalEulerAngles.Z, 4);
    }

    /// <summary>
    /// The target is a local angle: the child ends at 30 against its parent, and at 45 + 30 = 75 in
    /// the world.
    /// </summary>
    [Fact]
    public void LocalRotate_TurnsAChildAgainstItsParent()
    {
        var parent = Item();
        parent.EulerAngles = new Vector3(0, 0, 45);
        var child = Item();
        child.SetParent(parent, false);

        child.DoLocalRotate(new Vector3(0, 0, 30), 0.2f);
        Runner.RunFor(0.2f);

        Assert.Equal(30f, child.LocalEulerAngles.Z, 4);
        Assert.Equal(75f, child.EulerAngles.Z, 4);
    }

    /// <summary>
    /// 15 of 60 frames make t = 0.25. InQuad gives 0.25 squared, 0.0625; OutQuad gives 1 - 0.75
    /// squared, 0.4375; InOutQuad gives 2 times 0.0625, 0.125. The null case sets no ease and
    /// expects the OutQuad value, which fixes the default.
    /// </summary>
    [Theory]
    [InlineData(null, 0.4375f)]
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.125f)]
    public void Scale_FollowsItsEase(Ease? ease, float expectedAtQuarterTime)
    {
        var item = Item();
        item.LocalScale = Vector3.Zero;
        var tween = item.DoScale(Vector3.One, 1f);
        if (ease is { } chosen)
            tween.SetEase(chosen);

        Runner.Step(15);

        Assert.Equal(expectedAtQuarterTime, item.LocalScale.X, 4);
    }

    /// <summary>
    /// Tweens follow scaled game time. With the scale at 0, frames still run but add no time, so
    /// the tween stays where its tenth frame left it.
    /// </summary>
    [Fact]
    public void PausedGameTime_HoldsTweens()
    {
        var item = Item();
        item.DoScale(Vector3.Zero, 0.5f);
        Runner.Step(10);
        var scale = item.LocalScale;

        Time.TimeScale = 0;
        Runner.RunFor(1f);

        Assert.Equal(scale, item.LocalScale);
    }

    [Fact]
    public void TweensAfterWarmUp_AllocateNothingButTheirCallbacks()
    {
        var item = Item();
        // Made once outside the cycle, so the callback's own allocation is not counted.
        Action done = () => { };
        void Cycle()
        {
            // Goes through the ways a tween is given back: the scale and the jump finish in the
            // three frames that 0.05 s takes, and the turn is killed at once. Setting the scale
            // back to one gives the next cycle something to shrink.
            item.DoScale(Vector3.Zero, 0.05f).OnComplete(done);
            item.DoJump(new Vector3(1, 1, 0), 1f, 0.05f);
            item.DoLocalRotate(new Vector3(0, 0, 90), 0.05f).Kill();
            Runner.Step(3);
            item.LocalScale = Vector3.One;
        }
        // This first round makes the driver and the tween records; the 200 measured rounds must
        // manage with those.
        Cycle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
