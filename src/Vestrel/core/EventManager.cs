using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// The global bus for events without an argument. Callbacks are delegates: two delegates for the same target and
/// method compare equal, so a listener can unregister with a freshly built method group. Lambdas are distinct
/// methods each time and cannot be removed that way; listeners pass their own methods.
/// </summary>
/// <remarks>
/// The registry outlives scenes, so every listener must unregister itself. Dispatch walks the list by index and
/// reads its length anew each step: a callback added during a raise is called in that raise, and a callback
/// removed at or before the current position makes the one after it miss that raise.
/// </remarks>
public static class EventManager
{
    // A reset starts a fresh world for the next test or run; listeners of the old one must not hear it.
    static EventManager() => World.Resetting += Clear;

    public static Dictionary<Types.EventName, List<Action>> EventDictionary { get; } = new(EventNameComparer.Instance);

    /// <summary>Appends the callback even when an equal one is already listed: it is then called once per copy.</summary>
    public static void AddListener(Types.EventName EventName, Action method)
    {
        if (!EventDictionary.TryGetValue(EventName, out var list))
        {
            list = [];
            EventDictionary[EventName] = list;
        }
        list.Add(method);
    }

    /// <summary>Removes the first equal callback; an unknown event or callback is ignored.</summary>
    public static void RemoveListener(Types.EventName EventName, Action method)
    {
        if (EventDictionary.TryGetValue(EventName, out var list))
            list.Remove(method);
    }

    /// <summary>Calls every listener in registration order; a failure in one is not caught and ends the raise.</summary>
    public static void CallEvent(Types.EventName EventName)
    {
        if (!EventDictionary.TryGetValue(EventName, out var list))
            return;
        for (var i = 0; i < list.Count; i++)
            list[i]();
    }

    public static void Clear() => EventDictionary.Clear();
}
