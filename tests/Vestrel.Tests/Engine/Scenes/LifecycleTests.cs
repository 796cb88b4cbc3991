/*
 * Pins down when the engine calls a component's moments, from creation to destruction. Most tests
 * spawn components or instantiate a template, advance whole frames with Runner.Step, then compare
 * the journal of a Recorder with the exact expected order. Starter, Killer, Thrower and Adder each
 * bring about one special situation: repeated switching, destruction, a failing handler and a
 * component added in mid-frame. Spawn and Runner are inherited from the fixture, and a moment may
 * already have run by the time Spawn returns, so journals are also checked before the first step.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Scenes;

public sealed class LifecycleTests : WorldFixture
{
    /// <summary>Writes every moment it receives into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Journal = [];
        /// <summary>
        /// Read each time a moment runs, so a label set before Awake already shows in the first
        /// entry.
        /// </summary>
        public string Label = "r";

        protected override void Awake() => Journal.Add($"{Label}.awake");
        protected override void OnEnable() => Journal.Add($"{Label}.enable");
        protected override void Start() => Journal.Add($"{Label}.start");
        protected override void Update() => Journal.Add($"{Label}.update");
        protected override void LateUpdate() => Journal.Add($"{Label}.late");
        protected override void FixedUpdate() => Journal.Add($"{Label}.fixed");
        protected override void OnDisable() => Journal.Add($"{Label}.disable");
        protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
    }

    [Fact]
    public void FirstFrame_RunsCreationEnableFirstTickThenFrameMoments()
    {
        var recorder = Spawn<Recorder>();
        // Awake and OnEnable run inside Spawn, while Start has to wait for a frame.
        Assert.Equal(["r.awake", "r.enable"], recorder.Journal);

        Runner.Step();

        // 1/60 s is less than one 0.02 s physics step, so the first frame has no physics step.
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update", "r.late"], recorder.Journal);
        // Two frames add up to about 0.033 s, enough for one 0.02 s physics step, and FixedUpdate
        // comes before Update. Skip(5) drops the entries of creation and the first frame.
        Runner.Step();
        Assert.Equal(["r.fixed", "r.update", "r.late"], recorder.Journal.Skip(5));
    }

    [Fact]
    public void TemplateFields_AreSetBeforeCreationRuns()
    {
        var seen = "";
        var template = new Template("Labelled", () =>
        {
            var gameObject = new GameObject("Labelled");
            // Set only after AddComponent has returned. If Awake ran inside AddComponent here, the
            // first entry would be "r.awake", so the moments must wait until the template's
            // function is done.
            gameObject.AddComponent<Recorder>().Label = "set-by-template";
            return gameObject;
        });

        var recorder = GameObject.Instantiate(template).GetComponent<Recorder>()!;
        seen = recorder.Journal[0];

        Assert.Equal("set-by-template.awake", seen);
    }

    [Fact]
    public void InactiveObject_IsCreatedOnlyWhenFirstActivated_AndEnabledOnEveryActivation()
    {
        var recorder = Spawn<Recorder>();
        recorder.GameObject.SetActive(false);
        recorder.GameObject.SetActive(true);
        recorder.GameObject.SetActive(false);

        // Awake appears once although the object is switched on twice; each switch adds just one
        // enable or disable.
        Assert.Equal(["r.awake", "r.enable", "r.disable", "r.enable", "r.disable"], recorder.Journal);

        var template = new Template("Dormant", () =>
        {
            var gameObject = new GameObject("Dormant");
            gameObject.AddComponent<Recorder>();
            // Switched off before the function returns, so Instantiate finds an inactive object
            // and runs neither Awake nor OnEnable.
            gameObject.SetActive(false);
            return gameObject;
        });
        var dormant = GameObject.Instantiate(template).GetComponent<Recorder>()!;
        Assert.Empty(dormant.Journal);
        dormant.GameObject.SetActive(true);
        Assert.Equal(["r.awake", "r.enable"], dormant.Journal);
    }

    [Fact]
    public void AStartedObject_SwitchedOffAndOnAgain_WaitsForNoFirstTick()
    {
        // As a pool switches each reused bullet: more often in one frame than any scene makes objects, so a queue of
        // first ticks that took every switch would have to grow its storage here.
        const int Switches = 100_000;
        var starter = Spawn<Starter>();
        // Lets Start run first, so that the switching below concerns an object that has already
        // started.
        Runner.Step();

        // Counts this thread's allocations only. Reading it right around the loop keeps the
        // frames' own allocations out of the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Switches; i++)
        {
            starter.GameObject.SetActive(false);
            starter.GameObject.SetActive(true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A first tick queued again by the switching would run in this frame and raise Starts to
        // 2.
        Runner.Step();

        Assert.Equal(0, allocated);
        Assert.Equal(1, starter.Starts);
    }

    private sealed class Starter : Component
    {
        public int Starts;

        protected override void Start() => Starts++;
    }

    [Fact]
    public void Destruction_HappensAtEndOfFrame_DisableBeforeDestroy()
    {
        var victim = Spawn<Recorder>("Victim");
        // The target is handed over in the setup callback, so it is in place before the killer's
        // first Update.
        var killer = Spawn<Killer>("Killer", k => k.Target = victim.GameObject);

        Runner.Step();

        // The list is an ordinary object that outlives its component, so it can still be read
        // after the destruction.
        var journal = victim.Journal;
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update", "r.late", "r.disable", "r.destroy"],
            journal.Where(e => e != "r.fixed"));
        Assert.True(killer.WasAliveAfterDestroyCall, "an object stays alive until the end of the frame");
        Assert.False(victim.GameObject.IsAlive());
        Assert.False(victim.IsAlive());
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        public bool WasAliveAfterDestroyCall;

        protected override void Update()
        {
            if (!Target.IsAlive())
                return;
            GameObject.Destroy(Target);
            // Has to be noted here, within the same Update: once Step returns, the target is
            // already dead.
            WasAliveAfterDestroyCall = Target.IsAlive();
        }
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivatingEnablesThemAgain()
    {
        var template = new Template("Family", () =>
        {
            var parent = new GameObject("Parent");
            parent.AddComponent<Recorder>().Label = "p";
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Recorder>().Label = "c";
            return parent;
        });
        var parent = GameObject.Instantiate(template);
        // Instantiate returns just the root, so the child is reached by its position under it.
        var childRecorder = parent.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!;

        parent.SetActive(false);
        Assert.False(childRecorder.GameObject.ActiveInHierarchy);
        // The child's own switch stays on while its parent is off, which is why switching the
        // parent on is enough to enable the child again.
        Assert.True(childRecorder.GameObject.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["c.awake", "c.enable", "c.disable", "c.enable"], childRecorder.Journal);
    }

    // Also when the failing component switched itself off first: the log still names it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailingHandler_IsLoggedAndTheFrameGoesOn(bool switchesItselfOff)
    {
        Spawn<Thrower>(setup: thrower => thrower.SwitchesItselfOff = switchesItselfOff);
        var recorder = Spawn<Recorder>();

        Runner.Step();

        Assert.Contains("r.update", recorder.Journal);
        // One frame means one throw, so exactly one matching error is expected.
        Assert.Single(Log.Errors, e => e.Contains("Update of Thrower"));
    }

    private sealed class Thrower : Component
    {
        public bool SwitchesItselfOff;

        protected override void Update()
        {
            // Switching off does not leave the method: the throw still follows, now from a
            // disabled component.
            if (SwitchesItselfOff)
                Enabled = false;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ComponentAddedDuringFrame_GetsItsFirstTickOnTheNextFrame()
    {
        var host = Spawn<Adder>();
        Runner.Step();
        var added = host.Added!;
        // The component was added during the first frame's Update, yet that frame gave it neither
        // Start, Update nor LateUpdate.
        Assert.Equal(["r.awake", "r.enable"], added.Journal);

        Runner.Step();
        // The second frame includes a physics step, whose entry is filtered out because its place
        // is not the point here.
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update", "r.late"], added.Journal.Where(e => e != "r.fixed"));
    }

    private sealed class Adder : Component
    {
        public Recorder? Added;

        /// <summary>
        /// The assignment happens only while Added is null, so the second frame's Update does not
        /// add another recorder.
        /// </summary>
        protected override void Update() => Added ??= GameObject.AddComponent<Recorder>();
    }

    [Fact]
    public void DrawingLocksTheScene()
    {
        var recorder = Spawn<Recorder>();
        World.BeginDraw();
        try
        {
            Assert.Throws<InvalidOperationException>(() => recorder.GameObject.SetActive(false));
            Assert.Throws<InvalidOperationException>(() => GameObject.Destroy(recorder.GameObject));
        }
        finally
        {
            // Runs even when an assertion above fails, so the world is not left in its drawing
            // state.
            World.EndDraw();
        }
    }
}
