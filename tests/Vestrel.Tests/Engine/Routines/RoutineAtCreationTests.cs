/*
 * Checks coroutines started inside Awake, before the object's first OnEnable. The nested component
 * starts an endless half-second ticker there and, if asked, switches its own object off straight
 * after. Each test spawns it, advances game time through Runner and reads the tick count to tell
 * whether the routine survived.
 */
using System.Collections;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Routines;

/// <summary>Routines started in the creation moment, which runs on an active object just before its first enable.</summary>
public sealed class RoutineAtCreationTests : WorldFixture
{
    private sealed class StartsAtCreation : Component
    {
        public int Ticks;
        public bool SwitchOffAtCreation;

        protected override void Awake()
        {
            StartCoroutine(Tick());
            if (SwitchOffAtCreation)
                GameObject.SetActive(false);
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                Ticks++;
            }
        }
    }

    [Fact]
    public void RoutineStartedAtCreation_Runs()
    {
        var component = Spawn<StartsAtCreation>();

        Runner.RunFor(1f);

        Assert.Equal(2, component.Ticks);
        Assert.Empty(Log.Warnings);
    }

    [Fact]
    public void RoutineStartedAtCreation_StopsWhenTheObjectIsSwitchedOffBeforeItsEnable()
    {
        // Spawn applies the setup callback before Awake runs, so the flag is already set when
        // Awake tests it.
        var component = Spawn<StartsAtCreation>(setup: c => c.SwitchOffAtCreation = true);

        Runner.RunFor(1f);

        Assert.Equal(0, component.Ticks);
    }

    [Fact]
    public void RoutineStartedAtCreation_StopsWithDeactivation()
    {
        var component = Spawn<StartsAtCreation>();
        Runner.RunFor(0.6f);

        component.GameObject.SetActive(false);
        component.GameObject.SetActive(true);
        Runner.RunFor(1f);

        // Only the tick at 0.5 s counts: the next was due at 1 s, and reactivation neither resumes
        // the routine nor runs Awake again.
        Assert.Equal(1, component.Ticks);
    }
}
