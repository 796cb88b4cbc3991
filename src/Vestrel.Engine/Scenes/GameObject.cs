namespace Vestrel.Engine;

/// <summary>
/// A scene object: a named, tagged node of the scene tree with a transform and components.
/// Destruction is deferred to the end of the frame; afterwards <see cref="IsDestroyed"/> is true and the
/// object counts as absent everywhere (see <see cref="Liveness"/>).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    // The world's batch of constructed objects this one was last noted in.
    internal int ConstructedBatch;
    private int layer;
    private string tag = "Untagged";

    public GameObject(string name = "GameObject")
    {
        Name = name;
        InstanceId = World.TakeInstanceId(this);
        Transform = new Transform(this);
        World.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal))
                return;
            tag = value;
            Physics2D.RefreshTag(this);
        }
    }

    /// <summary>Physics layer, 0 to 31; overlap queries filter by a mask of these bits.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value)
                return;
            layer = value;
            Physics2D.RefreshLayer(this);
        }
    }

    public int InstanceId { get; internal set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and under active parents: only such objects receive the engine's moments.</summary>
    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked to survive scene loads (only meaningful on root objects).</summary>
    public bool IsPersistent { get; internal set; }

    internal bool IsDestroyQueued { get; set; }

    internal IReadOnlyList<Component> Components => components;

    /// <summary>Has a component with a trigger handler; contacts are only looked for where one side has.</summary>
    internal bool HearsContacts { get; private set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// A new object under this one, at its local origin with no turn and unit scale; it is active in the hierarchy
    /// only when this object is.
    /// </summary>
    public GameObject CreateChild(string name = "GameObject")
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// How many times any object has been switched off or destroyed, so that a caller who found a set of objects all
    /// on and alive can tell that they still are.
    /// </summary>
    public static long SwitchOffCount { get; internal set; }

    public void SetActive(bool value)
    {
        World.AssertMutable();
        if (ActiveSelf == value || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        if (!value)
            World.CountSwitchOff();
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive)
            return;
        if (!isActive)
            Lifecycle.Deactivate(this);
        else if (World.IsConstructing)
            World.NoteConstructed(this);
        else
            Lifecycle.Activate(this);
    }

    /// <summary>Adds a component; on an active object its creation and enable moments run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        World.AssertMutable();
        if (component.GameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}.");
        component.Attach(this);
        components.Add(component);
        if (component.Hooks.TriggerEnter && !HearsContacts)
        {
            HearsContacts = true;
            Physics2D.StartHearing(this);
        }
        if (World.IsConstructing)
            World.NoteConstructed(this);
        else if (ActiveInHierarchy)
            Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match)
                results.Add(match);
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Builds a fresh object tree from a template and places it, as active as the template says.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(Template template) => World.Instantiate(template, null, null, null);

    /// <summary>Builds the template's tree ahead, outside the world (see <see cref="UnbornObject"/>); null if its build cannot be.</summary>
    public static UnbornObject? BuildUnborn(Template template) => World.BuildUnborn(template);

    /// <summary>Brings an unborn tree into the world, placed: the same as instantiating its template here and now.</summary>
    public static GameObject Instantiate(UnbornObject unborn, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Bear(unborn, position, rotation);

    /// <summary>Schedules the object, with everything below it, for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject) => World.Destroy(gameObject);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => World.DontDestroyOnLoad(gameObject);

    /// <summary>The first active object carrying the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public override string ToString() => $"{Name} #{InstanceId}";
}
