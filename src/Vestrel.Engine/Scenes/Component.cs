using System.Collections;

namespace Vestrel.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls these moments, in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: creation, once, the first time the object is active (even if this component is disabled).</item>
/// <item><see cref="OnEnable"/>: every time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: first tick, once, at the start of the first frame in which the component is enabled.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> per physics step (fixed rate) with <see cref="OnTriggerEnter2D"/>
/// right after each step, then <see cref="Update"/>, then resumed timed routines, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: every deactivation, and before destruction; it stops the component's routines.</item>
/// <item><see cref="OnDestroy"/>: destruction, at the end of the frame in which it was requested, if <see cref="Awake"/> ran.</item>
/// </list>
/// Structural changes requested during a frame (destruction, scene loads) all take effect at the end of it.
/// </summary>
public abstract class Component
{
    // The running routines this component owns, linked through the records themselves, latest last.
    private Routine? lastRoutine;
    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The object's transform, kept here too: frame code reads it far more than anything else on the object.</summary>
    public Transform Transform { get; private set; } = null!;

    public string Tag => GameObject.Tag;

    public int InstanceId { get; internal set; }

    /// <summary>Whether the component wants its moments; it receives them only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            World.AssertMutable();
            if (enabled == value)
                return;
            enabled = value;
            if (!GameObject.ActiveInHierarchy)
                return;
            if (!value)
            {
                if (IsLive)
                    Lifecycle.Disable(this);
            }
            else if (World.IsConstructing)
                World.NoteConstructed(GameObject);
            else
                Lifecycle.Activate(this);
        }
    }

    /// <summary>Enabled on an active object: the component is receiving its moments.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    /// <summary>Inside its own creation moment.</summary>
    internal bool IsAwakening { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Between its enable and disable moments.</summary>
    internal bool IsLive { get; set; }

    /// <summary>Has nothing to do in its frame moments until it says otherwise, so the frame loop passes it over.</summary>
    internal bool Idle { get; set; }

    internal ComponentHooks Hooks { get; private set; } = null!;

    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// Starts a timed routine owned by this component and runs it up to its first yield. It may yield null (next
    /// frame), a <see cref="WaitForSeconds"/> (game time) or another routine (runs it to its end first). It may be
    /// started from the enable moment on, or already at creation. It stops when this component is disabled, its
    /// object deactivated, or either destroyed.
    /// </summary>
    public RoutineHandle StartCoroutine(IEnumerator routine)
    {
        if (!CanStartRoutine())
        {
            RefuseRoutine(routine.GetType().Name);
            return default;
        }
        var started = Routines.Start(this, routine);
        return started.IsRunning ? new RoutineHandle(started) : default;
    }

    /// <summary>
    /// Starts a timed routine made of steps: <paramref name="step"/> runs once <paramref name="delay"/> is over, and
    /// again after every wait it returns, until it returns null. Owned, ordered and stopped like an iterator routine,
    /// it allocates nothing, so it suits routines started on every shot or every second.
    /// </summary>
    public RoutineHandle StartCoroutine(WaitForSeconds delay, RoutineStep step)
    {
        if (CanStartRoutine())
            return new RoutineHandle(Routines.StartStep(this, delay, step));
        RefuseRoutine(step.Method.Name);
        return default;
    }

    /// <summary>A step routine whose every step is handed <paramref name="argument"/>; several runs may go at once.</summary>
    public RoutineHandle StartCoroutine<T>(WaitForSeconds delay, RoutineStep<T> step, T argument)
    {
        if (CanStartRoutine())
            return new RoutineHandle(Routines.StartStep(this, delay, step, argument));
        RefuseRoutine(step.Method.Name);
        return default;
    }

    /// <summary>
    /// Calls <paramref name="tick"/> every <paramref name="interval"/> of game time, the first time one interval
    /// from now, for as long as it returns true. Each call runs in a step routine started afresh after the call
    /// before, so it queues behind the routines already waiting, exactly as a step that restarts itself; the
    /// repetition allocates nothing. It stops like any routine of this component.
    /// </summary>
    public void StartRepeating(WaitForSeconds interval, Func<bool> tick)
    {
        if (CanStartRoutine())
            Routines.StartRepeating(this, interval, tick);
        else
            RefuseRoutine(tick.Method.Name);
    }

    // Creation runs just before the first enable, on an object that is already active, so a routine may be started
    // there too; one that the enable does not follow is stopped at once.
    private bool CanStartRoutine() => IsLive || (IsAwakening && GameObject.ActiveInHierarchy);

    // The routine's name is looked up only for the warning: reading a delegate's method is slow, and routines are
    // started on every shot.
    private void RefuseRoutine(string name) =>
        Debug.LogWarning($"Coroutine '{name}' couldn't be started because {GameObject.Name} is inactive.");

    /// <summary>Stops one routine of this component; a stale or foreign handle stops nothing.</summary>
    public void StopCoroutine(RoutineHandle handle)
    {
        if (handle.IsRunning && handle.Owner == this)
            Routines.Stop(handle.Routine!);
    }

    /// <summary>Stops every routine of this component, the latest started first.</summary>
    public void StopAllCoroutines()
    {
        while (lastRoutine != null)
            Routines.Stop(lastRoutine);
    }

    internal void TrackRoutine(Routine routine)
    {
        routine.PreviousOfOwner = lastRoutine;
        routine.NextOfOwner = null;
        if (lastRoutine != null)
            lastRoutine.NextOfOwner = routine;
        lastRoutine = routine;
    }

    internal void ForgetRoutine(Routine routine)
    {
        if (routine.NextOfOwner != null)
            routine.NextOfOwner.PreviousOfOwner = routine.PreviousOfOwner;
        else if (lastRoutine == routine)
            lastRoutine = routine.PreviousOfOwner;
        else
            return;
        if (routine.PreviousOfOwner != null)
            routine.PreviousOfOwner.NextOfOwner = routine.NextOfOwner;
        routine.PreviousOfOwner = null;
        routine.NextOfOwner = null;
    }

    /// <summary>Engine-side work that must happen on enable before the component's own handler (colliders register).</summary>
    internal virtual void EnableInternal() { }

    internal virtual void DisableInternal() { }

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Transform = owner.Transform;
        InstanceId = World.TakeInstanceId(this);
        Hooks = ComponentHooks.For(GetType());
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public override string ToString() => $"{GetType().Name} on {GameObject}";
}
