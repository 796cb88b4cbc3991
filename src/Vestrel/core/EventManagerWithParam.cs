using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// The global bus for events with one argument of type <typeparamref name="T"/>; each argument type has its own
/// registry, independent of the others and of the argument-less bus. Unlike that bus, a callback is listed at most once.
/// </summary>
/// <remarks>Callback identity and the re-entrancy of a raise are as on <see cref="EventManager"/>.</remarks>
public static class EventManagerWithParam<T>
{
    // Runs once per argument type, on its first use, so every registry that ever held listeners is emptied on a reset.
    static EventManagerWithParam() => World.Resetting += Clear;

    public static Dictionary<Types.EventName, List<Action<T>>> EventDictionaryWithParam { get; } = new(EventNameComparer.Instance);

    /// <summary>Appends the callback unless an equal one is already listed.</summary>
    public static void AddListener(Types.EventName _event, Action<T> method)
    {
        if (!EventDictionaryWithParam.TryGetValue(_event, out var list))
        {
            list = [];
            EventDictionaryWithParam[_event] = list;
        }
        if (!list.Contains(method))
            list.Add(method);
    }

    /// <summary>Removes the equal callback; an unknown event or callback is ignored.</summary>
    public static void RemoveListener(Types.EventName _event, Action<T> method)
    {
        if (EventDictionaryWithParam.TryGetValue(_event, out var list))
            list.Remove(method);
    }

    /// <summary>Drops every listener of the event, keeping its empty list.</summary>
    public static void RemoveListener(Types.EventName _event)
    {
        if (EventDictionaryWithParam.TryGetValue(_event, out var list))
            list.Clear();
    }

    /// <summary>Calls every listener in registration order with the argument; a failure in one ends the raise.</summary>
    public static void CallEvent(Types.EventName _event, T param)
    {
        if (!EventDictionaryWithParam.TryGetValue(_event, out var list))
            return;
        for (var i = 0; i < list.Count; i++)
            list[i](param);
    }

    public static void Clear() => EventDictionaryWithParam.Clear();
}
