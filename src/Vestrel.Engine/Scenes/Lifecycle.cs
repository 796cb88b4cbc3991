namespace Vestrel.Engine;

/// <summary>
/// Carries components through activation, deactivation and destruction. Every moment handler runs inside a
/// guard: a failure is logged as an error and the frame goes on, as players expect of a shipped game.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Runs creation and enable moments for an object that has just become active, then for its active children.</summary>
    public static void Activate(GameObject gameObject)
    {
        ActivateComponents(gameObject);
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy)
                return;
            var child = children[i].GameObject;
            if (child.ActiveSelf)
                Activate(child);
        }
    }

    /// <summary>Creation and enable moments for the object's own components only.</summary>
    public static void ActivateComponents(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!gameObject.ActiveInHierarchy)
                return;
            Activate(components[i]);
        }
    }

    public static void Activate(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            component.IsAwakening = true;
            Guard(component, static c => c.CallAwake(), "Awake");
            component.IsAwakening = false;
        }
        if (component.Enabled && !component.IsLive && component.GameObject.ActiveInHierarchy)
            Enable(component);
        else if (!component.IsLive)
            component.StopAllCoroutines();
    }

    public static void Deactivate(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsLive)
                Disable(components[i]);
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf)
                Deactivate(child);
        }
    }

    public static void Disable(Component component)
    {
        component.IsLive = false;
        World.Unregister(component);
        component.StopAllCoroutines();
        component.DisableInternal();
        Guard(component, static c => c.CallOnDisable(), "OnDisable");
    }

    /// <summary>Destroys an object and its tree now: disable moments first, then destruction moments.</summary>
    public static void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        if (gameObject.ActiveInHierarchy)
            Deactivate(gameObject);
        MarkDestroyed(gameObject);
        gameObject.Transform.DetachFromTree();
    }

    private static void Enable(Component component)
    {
        component.IsLive = true;
        World.Register(component);
        component.EnableInternal();
        Guard(component, static c => c.CallOnEnable(), "OnEnable");
    }

    private static void MarkDestroyed(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsLive)
                Disable(component);
            if (component.IsAwake)
                Guard(component, static c => c.CallOnDestroy(), "OnDestroy");
            component.IsDestroyed = true;
        }
        gameObject.IsDestroyed = true;
        GameObject.SwitchOffCount++;
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkDestroyed(children[i].GameObject);
    }

    internal static void Guard(Component component, Action<Component> moment, string name)
    {
        try
        {
            moment(component);
        }
        catch (Exception e)
        {
            Debug.LogError($"{name} of {component}: {e}");
        }
    }
}
