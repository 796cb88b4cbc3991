using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The running world: every scene object, the per-frame lists and the one flush point of structural changes.
/// One frame, in order: pending first ticks → pointer events of the UI → physics steps (each: physics-step moments, then trigger contacts)
/// → frame moments → resumed timed routines → late-frame moments → end of frame (destruction, scene switch).
/// All state is static, like the game's own managers; <see cref="Reset"/> returns it to a fresh start for tests.
/// </summary>
public static class World
{
    private const int MaxPhysicsStepsPerFrame = 5;

    private static readonly List<GameObject> roots = [];
    private static readonly List<Component> pendingStarts = [];
    private static readonly List<GameObject> destroyQueue = [];
    private static List<GameObject> constructed = [];
    // The list a finished construction scope walked, kept for the next scope so that none allocates a batch.
    private static List<GameObject>? spareBatch;
    // Numbers the batches of constructed objects: an object already noted in the current one is not listed again.
    private static int constructedBatch = 1;
    private static readonly ComponentList<Component> updates = new(static c => ref c.UpdateSlot);
    private static readonly ComponentList<Component> lateUpdates = new(static c => ref c.LateUpdateSlot);
    private static readonly ComponentList<Component> fixedUpdates = new(static c => ref c.FixedUpdateSlot);

    private static int lastInstanceId;
    // The unborn tree being built, if any: what its build asks of the world is noted in it instead.
    private static UnbornObject? unborn;
    private static int constructionDepth;
    private static double physicsAccumulator;

    /// <summary>Runs at the end of <see cref="Reset"/>, so that game-side static state (event buses, caches) can clear itself.</summary>
    public static event Action? Resetting;

    public static bool IsStepping { get; private set; }

    /// <summary>True while the renderer reads the scene; changing the scene then is an error.</summary>
    public static bool IsDrawing { get; private set; }

    internal static bool IsConstructing => constructionDepth > 0;

    public static IReadOnlyList<GameObject> Roots => roots;

    /// <summary>
    /// The clocks that timed routines, tweens and the physics step read: game time, the frame counter and the time
    /// carried over to the next physics step. A replay sets them back to where they stood when its recording began, so
    /// that every wait ends on the same frame as it did then.
    /// </summary>
    public static WorldClock Clock
    {
        get => new(Time.GameTime, Time.FrameCount, physicsAccumulator);
        set
        {
            Time.GameTime = value.GameTime;
            Time.FrameCount = value.FrameCount;
            physicsAccumulator = value.PhysicsCarry;
        }
    }

    /// <summary>Advances the world by one frame of the given unscaled duration.</summary>
    public static void Step(float deltaTime)
    {
        AssertMutable();
        IsStepping = true;
        try
        {
            Time.Advance(deltaTime);
            RunPendingStarts();
            UiEvents.Process();
            RunPhysics();
            RunUpdates<UpdateMoment>(updates);
            Routines.ResumeAll();
            RunUpdates<LateUpdateMoment>(lateUpdates);
            FlushEndOfFrame();
        }
        finally
        {
            IsStepping = false;
        }
    }

    /// <summary>Applies queued destruction and a queued scene switch now; the frame loop calls it at the end of each frame.</summary>
    public static void FlushEndOfFrame()
    {
        DestroyQueued();
        SceneManager.ApplyPendingLoad();
        // Objects of the new scene may remove themselves while it is built (a second copy of a cross-scene
        // manager does); they must be gone before the first frame of the scene, not tick through it.
        DestroyQueued();
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
        Renderer.CompactLive();
        Text.CompactLive();
        ForgetDestroyedStarts();
    }

    /// <summary>Drops the first ticks still pending for components that have been destroyed.</summary>
    internal static void ForgetDestroyedStarts() => pendingStarts.RemoveAll(static c => c.IsDestroyed);

    private static void DestroyQueued()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var gameObject in batch)
                Lifecycle.DestroyNow(gameObject);
        }
    }

    public static void BeginDraw() => IsDrawing = true;

    public static void EndDraw() => IsDrawing = false;

    /// <summary>
    /// Forgets every object without running their moments and returns all static state to a fresh start: the engine's
    /// own (an in-memory preference store, the shipped resources folder, the default data folder, the generator at its
    /// default seed) and, through <see cref="Resetting"/>, the game's. Only the log keeps its sinks: where output goes
    /// is the host's choice, and a reset in the middle of a run must not cut its log off.
    /// </summary>
    public static void Reset()
    {
        IsDrawing = false;
        foreach (var root in roots.ToArray())
            ForgetTree(root);
        roots.Clear();
        pendingStarts.Clear();
        destroyQueue.Clear();
        constructed.Clear();
        constructedBatch++;
        updates.Clear();
        lateUpdates.Clear();
        fixedUpdates.Clear();
        constructionDepth = 0;
        physicsAccumulator = 0;
        Routines.Reset();
        TweenRecord.ResetAll();
        Physics2D.Reset();
        Camera.ResetAll();
        Renderer.ResetAll();
        Text.ResetAll();
        Canvas.ResetAll();
        UiEvents.Reset();
        Time.Reset();
        SceneManager.ResetState();
        Application.Reset();
        Input.Reset();
        Audio.Backend = new SilentAudioBackend();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Resources.Reset();
        GameRandom.Seed(GameRandom.DefaultSeed);
        Resetting?.Invoke();
    }

    internal static GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        AssertMutable();
        GameObject root;
        BeginConstruction();
        try
        {
            root = template.Build();
            if (parent != null)
                root.Transform.SetParent(parent, false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
        }
        finally
        {
            EndConstruction();
        }
        return root;
    }

    /// <summary>Objects made inside a construction scope get their moments only when the outermost scope ends, with every field set.</summary>
    internal static void BeginConstruction() => constructionDepth++;

    internal static void EndConstruction()
    {
        if (--constructionDepth > 0)
            return;
        // The moments below may construct more; those gather in a list of their own.
        var batch = constructed;
        constructed = spareBatch ?? [];
        spareBatch = null;
        constructedBatch++;
        foreach (var gameObject in batch)
        {
            if (!gameObject.IsDestroyed && gameObject.ActiveInHierarchy)
                Lifecycle.Activate(gameObject);
        }
        batch.Clear();
        spareBatch = batch;
    }

    internal static void NoteConstructed(GameObject gameObject)
    {
        if (unborn != null)
            unborn.NoteConstructed(gameObject);
        else if (gameObject.ConstructedBatch != constructedBatch)
        {
            gameObject.ConstructedBatch = constructedBatch;
            TableGrowth.MakeRoom(constructed);
            constructed.Add(gameObject);
        }
    }

    /// <summary>
    /// Builds the template's tree without bringing it into the world: see <see cref="UnbornObject"/>. Null, with an
    /// error in the log, when the build drew from the random generator (the draws are taken back).
    /// <paramref name="finish"/>, if given, adds to the built root inside the same build, as the template could have.
    /// </summary>
    internal static UnbornObject? BuildUnborn(Template template, Action<GameObject>? finish = null)
    {
        AssertMutable();
        if (unborn != null)
            throw new InvalidOperationException("An unborn object cannot be built inside the build of another.");
        var random = GameRandom.State;
        var record = new UnbornObject(template);
        unborn = record;
        constructionDepth++;
        try
        {
            record.Root = template.Build();
            finish?.Invoke(record.Root);
        }
        finally
        {
            constructionDepth--;
            unborn = null;
        }
        if (GameRandom.State == random)
            return record;
        GameRandom.State = random;
        Debug.LogError($"{template} draws random numbers while it builds, so it cannot be built ahead.");
        return null;
    }

    /// <summary>
    /// Brings an unborn tree into the world at the given placement, exactly as instantiating its template here and
    /// now would have: identities in the order the build asked for them, the same roots, the same moments.
    /// </summary>
    internal static GameObject Bear(UnbornObject unbornObject, Vector3 position, Quaternion rotation)
    {
        AssertMutable();
        var root = unbornObject.TakeRoot();
        BeginConstruction();
        try
        {
            foreach (var taker in unbornObject.IdTakers)
            {
                if (taker is GameObject gameObject)
                    gameObject.InstanceId = NextInstanceId();
                else
                    ((Component)taker).InstanceId = NextInstanceId();
            }
            GameObject.SwitchOffCount += unbornObject.SwitchOffs;
            foreach (var gameObject in unbornObject.Roots)
                AddRoot(gameObject);
            foreach (var gameObject in unbornObject.Constructed)
                NoteConstructed(gameObject);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            EndConstruction();
        }
        return root;
    }

    internal static void Destroy(GameObject? gameObject)
    {
        AssertMutable();
        if (gameObject == null || gameObject.IsDestroyed || gameObject.IsDestroyQueued)
            return;
        gameObject.IsDestroyQueued = true;
        TableGrowth.MakeRoom(destroyQueue);
        destroyQueue.Add(gameObject);
    }

    internal static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root != gameObject)
            Debug.LogWarning($"DontDestroyOnLoad only works for root objects; keeping {root.Name} instead.");
        root.IsPersistent = true;
    }

    internal static int NextInstanceId() => ++lastInstanceId;

    /// <summary>The next identity for a new object or component; one of an unborn tree gets its identity when born.</summary>
    internal static int TakeInstanceId(object taker)
    {
        if (unborn == null)
            return NextInstanceId();
        unborn.NoteIdTaker(taker);
        return 0;
    }

    /// <summary>Counts a switch-off; one inside an unborn tree's build counts when the tree is born.</summary>
    internal static void CountSwitchOff()
    {
        if (unborn != null)
            unborn.SwitchOffs++;
        else
            GameObject.SwitchOffCount++;
    }

    internal static void AddRoot(GameObject gameObject)
    {
        if (unborn != null)
        {
            unborn.Roots.Add(gameObject);
            return;
        }
        TableGrowth.MakeRoom(roots);
        roots.Add(gameObject);
        if (IsConstructing)
            NoteConstructed(gameObject);
    }

    internal static void RemoveRoot(GameObject gameObject)
    {
        if (unborn != null)
            unborn.Roots.Remove(gameObject);
        else
            roots.Remove(gameObject);
    }

    internal static void Register(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.Update)
            updates.Add(component);
        if (hooks.LateUpdate)
            lateUpdates.Add(component);
        if (hooks.FixedUpdate)
            fixedUpdates.Add(component);
        if (!component.IsStarted)
        {
            TableGrowth.MakeRoom(pendingStarts);
            pendingStarts.Add(component);
        }
    }

    internal static void Unregister(Component component)
    {
        updates.Remove(component);
        lateUpdates.Remove(component);
        fixedUpdates.Remove(component);
    }

    internal static void AssertMutable()
    {
        if (IsDrawing)
            throw new InvalidOperationException("The scene cannot change while it is being drawn.");
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, tag, static (g, t) => g.CompareTag(t));
            if (found != null)
                return found;
        }
        return null;
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, name, static (g, n) => g.Name == n);
            if (found != null)
                return found;
        }
        return null;
    }

    internal static List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var root in roots)
            CollectWithTag(root, tag, results);
        return results;
    }

    private static GameObject? FindInTree(GameObject gameObject, string key, Func<GameObject, string, bool> match)
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (match(gameObject, key))
            return gameObject;
        foreach (var child in gameObject.Transform.Children)
        {
            var found = FindInTree(child.GameObject, key, match);
            if (found != null)
                return found;
        }
        return null;
    }

    private static void CollectWithTag(GameObject gameObject, string tag, List<GameObject> results)
    {
        if (!gameObject.ActiveInHierarchy)
            return;
        if (gameObject.CompareTag(tag))
            results.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
            CollectWithTag(child.GameObject, tag, results);
    }

    private static void RunPendingStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            if (!component.IsLive || component.IsStarted)
                continue;
            component.IsStarted = true;
            Lifecycle.Guard(component, static c => c.CallStart(), "Start");
        }
        pendingStarts.RemoveAll(static c => c.IsStarted || !c.IsLive);
    }

    private static void RunPhysics()
    {
        physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        var step = Time.FixedDeltaTime;
        while (physicsAccumulator + 1e-9 >= step && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunUpdates<FixedUpdateMoment>(fixedUpdates);
                Physics2D.Step();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame)
            physicsAccumulator = Math.Min(physicsAccumulator, step);
    }

    // Made for each moment, so the call to it is direct. The walk itself runs outside the exception handler, which
    // would otherwise keep its every variable in memory; a moment that throws is logged and the walk goes on after it.
    private static void RunUpdates<TMoment>(ComponentList<Component> list) where TMoment : struct, IFrameMoment
    {
        var count = list.Count;
        var walk = new MomentWalk();
        while (walk.Next < count)
        {
            try
            {
                Walk<TMoment>(list, count, ref walk);
            }
            catch (Exception e)
            {
                Debug.LogError($"{TMoment.Name} of {walk.Current}: {e}");
                walk.Next++;
            }
        }
    }

    private static void Walk<TMoment>(ComponentList<Component> list, int count, ref MomentWalk walk) where TMoment : struct, IFrameMoment
    {
        for (var i = walk.Next; i < count; i++)
        {
            var component = list[i];
            if (component is not { IsLive: true, IsStarted: true, Idle: false })
                continue;
            walk.Next = i;
            walk.Current = component;
            TMoment.Call(component);
        }
        walk.Next = count;
    }

    /// <summary>Where a walk of a moment list stands: the index and the component being called.</summary>
    private struct MomentWalk
    {
        public int Next;
        public Component? Current;
    }

    private interface IFrameMoment
    {
        static abstract string Name { get; }

        static abstract void Call(Component component);
    }

    private readonly struct UpdateMoment : IFrameMoment
    {
        public static string Name => "Update";

        public static void Call(Component component) => component.CallUpdate();
    }

    private readonly struct LateUpdateMoment : IFrameMoment
    {
        public static string Name => "LateUpdate";

        public static void Call(Component component) => component.CallLateUpdate();
    }

    private readonly struct FixedUpdateMoment : IFrameMoment
    {
        public static string Name => "FixedUpdate";

        public static void Call(Component component) => component.CallFixedUpdate();
    }

    private static void ForgetTree(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        GameObject.SwitchOffCount++;
        foreach (var component in gameObject.Components)
        {
            component.IsDestroyed = true;
            component.IsLive = false;
        }
        foreach (var child in gameObject.Transform.Children)
            ForgetTree(child.GameObject);
    }
}
