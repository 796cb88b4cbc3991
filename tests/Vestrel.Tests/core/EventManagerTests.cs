/*
 * Pins down how the argumentless event bus and the typed buses register, call, remove and clear
 * listeners. Tests make named listeners that write to one shared journal, raise events, and
 * compare the journal with the expected order of calls. Several tests change the listener list or
 * raise again from inside a callback, which fixes the exact behaviour of a dispatch that walks the
 * live list. Others look into the registries themselves, where an event without an entry differs
 * from an event with an empty list.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Core;

public class EventManagerTests : WorldFixture
{
    private const Types.EventName Event = Types.EventName.PlayerDeath;

    /// <summary>
    /// The journal shared by the listeners of one test. xUnit creates a new instance of the class
    /// for each test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = [];

    /// <summary>A listener that owns its methods, so delegates built from it carry owner-and-method identity.</summary>
    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Optional work done inside the callback, such as raising another event, adding a listener
        /// or throwing.
        /// </summary>
        public Action? During { get; set; }

        public void OnEvent()
        {
            // The name is written before During runs, so a nested call or a failure shows up after
            // the listener that caused it.
            calls.Add(name);
            During?.Invoke();
        }

        public void OnInt(int value) => calls.Add($"{name}:{value}");

        public void RemoveSelf()
        {
            calls.Add(name);
            // Naming the method again builds a new delegate. It still matches the registered one,
            // because delegates are equal when their target and method are equal.
            EventManager.RemoveListener(Event, RemoveSelf);
        }

        public void RemoveSelfFromInt(int value)
        {
            calls.Add($"{name}:{value}");
            EventManagerWithParam<int>.RemoveListener(Types.EventName.KillStreak, RemoveSelfFromInt);
        }
    }

    private Listener Make(string name) => new(name, calls);

    [Fact]
    public void RaisingAnEventWithNoListOrAnEmptyList_DoesNothing()
    {
        EventManager.CallEvent(Types.EventName.GameOver);
        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 3);
        // Raising must not create an entry as a side effect, so the key has to be absent and not
        // merely mapped to an empty list.
        Assert.False(EventManager.EventDictionary.ContainsKey(Types.EventName.GameOver));
        Assert.False(EventManagerWithParam<int>.EventDictionaryWithParam.ContainsKey(Types.EventName.ChangeExp));

        var a = Make("a");
        EventManager.AddListener(Event, a.OnEvent);
        EventManager.RemoveListener(Event, a.OnEvent);
        EventManager.CallEvent(Event);

        Assert.Empty(calls);
        // Removing the last callback leaves the key with an empty list; reading it by index would
        // throw if the key had gone.
        Assert.Empty(EventManager.EventDictionary[Event]);
    }

    [Fact]
    public void ArgumentlessBus_CallsATwiceAddedCallbackTwice_AndNeedsTwoRemovals()
    {
        var a = Make("a");
        EventManager.AddListener(Event, a.OnEvent);
        // This bus does not look for duplicates. Each add makes one more entry, and each removal
        // takes away one.
        EventManager.AddListener(Event, a.OnEvent);

        EventManager.CallEvent(Event);
        Assert.Equal(["a", "a"], calls);

        calls.Clear();
        EventManager.RemoveListener(Event, a.OnEvent);
        EventManager.CallEvent(Event);
        Assert.Equal(["a"], calls);

        calls.Clear();
        EventManager.RemoveListener(Event, a.OnEvent);
        EventManager.CallEvent(Event);
        Assert.Empty(calls);
    }

    [Fact]
    public void ArgumentBus_KeepsOneCopyOfAnEqualCallback()
    {
        var a = Make("a");
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, a.OnInt);
        // Unlike the argumentless bus, the typed bus drops an equal callback, so a single removal
        // is enough to silence it.
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, a.OnInt);

        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 7);
        Assert.Equal(["a:7"], calls);

        EventManagerWithParam<int>.RemoveListener(Types.EventName.ChangeExp, a.OnInt);
        calls.Clear();
        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 8);
        Assert.Empty(calls);
    }

    [Fact]
    public void RemovingWithAFreshlyBuiltCallback_RemovesOnlyThatOwnersRegistration()
    {
        var a = Make("a");
        var b = Make("b");
        Action registered = a.OnEvent;
        EventManager.AddListener(Event, registered);
        EventManager.AddListener(Event, b.OnEvent);
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, a.OnInt);
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, b.OnInt);

        // Converting the method again gives a different object with the same target and method.
        // Removal must therefore compare by equality, and b's registration survives because its
        // target differs.
        Action fresh = a.OnEvent;
        Assert.NotSame(registered, fresh);
        EventManager.RemoveListener(Event, fresh);
        EventManagerWithParam<int>.RemoveListener(Types.EventName.KillStreak, new Action<int>(a.OnInt));

        EventManager.CallEvent(Event);
        EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, 2);
        Assert.Equal(["b", "b:2"], calls);
    }

    [Fact]
    public void RemovingAnUnknownEventOrCallback_IsIgnored()
    {
        var a = Make("a");
        var b = Make("b");
        // None of these events has a list yet; the removals must neither throw nor create one. The
        // call without a callback is the overload that removes all listeners of the event.
        EventManager.RemoveListener(Types.EventName.LoginSuccess, a.OnEvent);
        EventManagerWithParam<float>.RemoveListener(Types.EventName.ChangeShipFireRate, _ => { });
        EventManagerWithParam<float>.RemoveListener(Types.EventName.ChangeShipFireRate);

        EventManager.AddListener(Event, a.OnEvent);
        // The list exists but does not hold b, so a has to stay registered.
        EventManager.RemoveListener(Event, b.OnEvent);
        EventManager.CallEvent(Event);

        Assert.Equal(["a"], calls);
        Assert.False(EventManager.EventDictionary.ContainsKey(Types.EventName.LoginSuccess));
    }

    [Fact]
    public void Listeners_RunInRegistrationOrder_AndOnlyForTheirOwnEvent()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        EventManager.AddListener(Event, b.OnEvent);
        EventManager.AddListener(Types.EventName.PlayerRevive, c.OnEvent);
        // a is added after b on purpose: the expected order b, a can then come only from
        // registration, not from names.
        EventManager.AddListener(Event, a.OnEvent);

        EventManager.CallEvent(Event);

        Assert.Equal(["b", "a"], calls);
    }

    [Fact]
    public void ListenerAddedDuringDispatch_IsCalledInTheSameRaise()
    {
        var a = Make("a");
        var late = Make("late");
        // The new listener lands at the end of the list while it is being walked. It is reached in
        // the same raise, which a dispatch over a copy taken at the start would not do.
        a.During = () => EventManager.AddListener(Event, late.OnEvent);
        EventManager.AddListener(Event, a.OnEvent);

        EventManager.CallEvent(Event);

        Assert.Equal(["a", "late"], calls);
    }

    [Fact]
    public void ListenerRemovingItself_SkipsTheNextListenerForThatRaise()
    {
        var a = Make("a");
        var self = Make("self");
        var next = Make("next");
        var last = Make("last");
        EventManager.AddListener(Event, a.OnEvent);
        EventManager.AddListener(Event, self.RemoveSelf);
        EventManager.AddListener(Event, next.OnEvent);
        EventManager.AddListener(Event, last.OnEvent);

        // The list is a, self, next, last. When self at index 1 removes itself, next moves down to
        // index 1 while the dispatch goes on to index 2, which is now last.
        EventManager.CallEvent(Event);
        Assert.Equal(["a", "self", "last"], calls);

        calls.Clear();
        EventManager.CallEvent(Event);
        // The second raise walks a, next, last with no removal, so the listener passed over before
        // is called again.
        Assert.Equal(["a", "next", "last"], calls);
    }

    [Fact]
    public void ListenerRemovingItselfFromTheArgumentBus_SkipsTheNextListenerForThatRaise()
    {
        var self = Make("self");
        var next = Make("next");
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, self.RemoveSelfFromInt);
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, next.OnInt);

        EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, 2);
        EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, 3);

        // self removes itself at index 0 and next slides into its place, so the first raise ends
        // at index 1. Only the second raise, with 3, reaches next.
        Assert.Equal(["self:2", "next:3"], calls);
    }

    [Fact]
    public void NestedRaise_CompletesBeforeTheOuterRaiseContinues()
    {
        var outer = Make("outer");
        var after = Make("after");
        var inner = Make("inner");
        // A raise is a plain synchronous call, so inner runs to its end before the outer dispatch
        // moves on to after.
        outer.During = () => EventManager.CallEvent(Types.EventName.PlayerRevive);
        EventManager.AddListener(Event, outer.OnEvent);
        EventManager.AddListener(Event, after.OnEvent);
        EventManager.AddListener(Types.EventName.PlayerRevive, inner.OnEvent);

        EventManager.CallEvent(Event);

        Assert.Equal(["outer", "inner", "after"], calls);
    }

    [Fact]
    public void RaisingTheSameEventFromInsideItsListener_RunsTheWholeListAgainFirst()
    {
        var first = Make("first");
        var second = Make("second");
        var depth = 0;
        first.During = () =>
        {
            // Only the first call raises again; without this guard the recursion would not end.
            if (depth++ == 0)
                EventManager.CallEvent(Event);
        };
        EventManager.AddListener(Event, first.OnEvent);
        EventManager.AddListener(Event, second.OnEvent);

        EventManager.CallEvent(Event);

        // The outer first raises again, the inner raise calls first and second, and then the outer
        // raise goes on with its own second.
        Assert.Equal(["first", "first", "second", "second"], calls);
    }

    [Fact]
    public void FailureInsideACallback_LeavesCallEvent_AndLaterListenersAreNotCalled()
    {
        var a = Make("a");
        var failing = Make("failing");
        var later = Make("later");
        failing.During = () => throw new InvalidOperationException("boom");
        EventManager.AddListener(Event, a.OnEvent);
        EventManager.AddListener(Event, failing.OnEvent);
        EventManager.AddListener(Event, later.OnEvent);

        // The bus does not catch a callback's exception: it reaches whoever raised the event and
        // cuts off the listeners behind it.
        Assert.Throws<InvalidOperationException>(() => EventManager.CallEvent(Event));

        Assert.Equal(["a", "failing"], calls);
    }

    [Fact]
    public void EachBusHearsOnlyItsOwnRaises()
    {
        var ints = new List<int>();
        var floats = new List<float>();
        var plain = Make("plain");
        // All three listeners use the same event name, so only the argument type keeps them apart.
        // Each closed generic type has its own static registry.
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, ints.Add);
        EventManagerWithParam<float>.AddListener(Types.EventName.ChangeExp, floats.Add);
        EventManager.AddListener(Types.EventName.ChangeExp, plain.OnEvent);

        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 4);

        Assert.Equal([4], ints);
        Assert.Empty(floats);
        Assert.Empty(calls);
    }

    [Fact]
    public void EventRaisedByItsNumber_ReachesOnlyListenersOfThatName()
    {
        var gold = new List<Vector3>();
        var playerGold = new List<Vector3>();
        EventManagerWithParam<Vector3>.AddListener(Types.EventName.SpawnGold, gold.Add);
        EventManagerWithParam<Vector3>.AddListener(Types.EventName.SpawnGoldPlayer, playerGold.Add);

        // Ties the number 17 to SpawnGold. Giving that name another value would send events raised
        // by number to other listeners.
        EventManagerWithParam<Vector3>.CallEvent((Types.EventName)17, new Vector3(1, 2, 0));

        Assert.Equal([new Vector3(1, 2, 0)], gold);
        Assert.Empty(playerGold);
    }

    [Fact]
    public void RemovingEveryListenerOfAnEvent_KeepsOtherEventsAndTheEmptyList()
    {
        var a = Make("a");
        var b = Make("b");
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, a.OnInt);
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, b.OnInt);
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, a.OnInt);

        // Without a callback, the removal empties the whole list of this one event but leaves its
        // key in place.
        EventManagerWithParam<int>.RemoveListener(Types.EventName.KillStreak);
        EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, 1);
        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 9);

        Assert.Equal(["a:9"], calls);
        Assert.Empty(EventManagerWithParam<int>.EventDictionaryWithParam[Types.EventName.KillStreak]);
    }

    [Fact]
    public void Clear_EmptiesOnlyItsOwnRegistry_AndTheBusWorksAfterwards()
    {
        var a = Make("a");
        EventManager.AddListener(Event, a.OnEvent);
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, a.OnInt);

        // Clear drops the keys as well as the listeners, and touches the argumentless registry
        // alone: the int bus still answers with a:1.
        EventManager.Clear();
        EventManager.CallEvent(Event);
        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 1);
        Assert.Equal(["a:1"], calls);
        Assert.Empty(EventManager.EventDictionary);

        EventManagerWithParam<int>.Clear();
        EventManager.AddListener(Event, a.OnEvent);
        // Nobody listens on the int bus after its Clear, so the 2 leaves no trace, while the newly
        // added argumentless listener does.
        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 2);
        EventManager.CallEvent(Event);
        Assert.Equal(["a:1", "a"], calls);
    }

    [Fact]
    public void WorldReset_EmptiesEveryBus()
    {
        var a = Make("a");
        var names = new List<string>();
        var transforms = new List<Transform>();
        EventManager.AddListener(Event, a.OnEvent);
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, a.OnInt);
        EventManagerWithParam<string>.AddListener(Types.EventName.SetPlayerName, names.Add);
        EventManagerWithParam<Transform>.AddListener(Types.EventName.SetTargetCameraFollow, transforms.Add);

        // The registries are static and would outlive a world, so the reset has to reach each
        // argument type in use. Int, string and Transform stand beside the argumentless bus here.
        World.Reset();

        EventManager.CallEvent(Event);
        EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, 1);
        EventManagerWithParam<string>.CallEvent(Types.EventName.SetPlayerName, "Ann");
        EventManagerWithParam<Transform>.CallEvent(Types.EventName.SetTargetCameraFollow, new GameObject().Transform);
        Assert.Empty(calls);
        Assert.Empty(names);
        Assert.Empty(transforms);
        Assert.Empty(EventManager.EventDictionary);
        Assert.Empty(EventManagerWithParam<string>.EventDictionaryWithParam);
    }
}
