/*
 * Exercises the player record's operations and checks three effects of each: the field in memory,
 * the event raised and the JSON written. The constructor swaps in a store that logs writes and
 * subscribes to the three change events, so tests can count both. Record goes through
 * PlayerData.Instance and so has an owner that saves it, while a bare new Player() has none and
 * its changes stay in memory. Helpers taking a member name let one theory cover gold, energy and
 * star.
 */
using System.Text.Json;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

public class PlayerOperationTests : WorldFixture
{
    /// <summary>
    /// RecordWrites gives the JSON of each record write in order, so a test can check how often and
    /// with what values the record was saved.
    /// </summary>
    private readonly RecordingPreferenceStore store = new();
    /// <summary>
    /// Filled by the listeners in the order the events arrive; a repeated event appears twice.
    /// </summary>
    private readonly List<Types.EventName> events = [];

    public PlayerOperationTests()
    {
        // Must happen before Record is first read, because that read creates the owner, which
        // loads from the current store.
        PlayerPrefs.Store = store;
        foreach (var name in new[] { Types.EventName.ChangePlayerEnergy, Types.EventName.ChangePlayerGold, Types.EventName.ChangePlayerStar })
            EventManager.AddListener(name, () => events.Add(name));
    }

    private static Player Record => PlayerData.Instance.player;

    private static int StoredMember(string json, string member) =>
        JsonDocument.Parse(json).RootElement.GetProperty(member).GetInt32();

    [Fact]
    public void NewPlayer_FirstChange_StoresTheTenMembersInTableOrder()
    {
        // Reading Record creates the owner without storing anything; the key appears only with the
        // first change.
        var player = Record;
        Assert.False(store.HasKey(NDefine.PLAYER_DATA));

        player.ChangePlayerGold(5);

        Assert.Equal(
            """{"playerName":"Anonymous","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":5,"energy":100}""",
            store.GetString(NDefine.PLAYER_DATA));
    }

    /// <summary>
    /// Columns are member, start, change, expected value and event. Gold and star stop at 0 and
    /// energy stays within 0 to 100. Gold also stops at the top: int.MaxValue - 1 plus 5 would wrap
    /// to a negative number in int arithmetic, yet int.MaxValue is expected. Rows whose value does
    /// not move, such as energy 100 plus 0, still expect one event and one write.
    /// </summary>
    public static TheoryData<string, int, int, int, Types.EventName> Clamping => new()
    {
        { "gold", 30, -50, 0, Types.EventName.ChangePlayerGold },
        { "gold", 30, 20, 50, Types.EventName.ChangePlayerGold },
        { "gold", 0, 0, 0, Types.EventName.ChangePlayerGold },
        { "gold", int.MaxValue - 1, 5, int.MaxValue, Types.EventName.ChangePlayerGold },
        { "energy", 95, 20, 100, Types.EventName.ChangePlayerEnergy },
        { "energy", 3, -5, 0, Types.EventName.ChangePlayerEnergy },
        { "energy", 100, 0, 100, Types.EventName.ChangePlayerEnergy },
        { "energy", 50, -5, 45, Types.EventName.ChangePlayerEnergy },
        { "energy", 10, int.MinValue, 0, Types.EventName.ChangePlayerEnergy },
        { "star", 3, -5, 0, Types.EventName.ChangePlayerStar },
        { "star", 3, 40, 43, Types.EventName.ChangePlayerStar },
    };

    [Theory]
    [MemberData(nameof(Clamping))]
    public void Change_ClampsSilently_RaisesItsEventOnce_AndWritesTheRecordOnce(
        string member, int start, int change, int expected, Types.EventName expectedEvent)
    {
        var player = Record;
        SetMember(player, member, start);

        Apply(player, member, change);

        Assert.Equal(expected, GetMember(player, member));
        Assert.Equal([expectedEvent], events);
        var write = Assert.Single(store.RecordWrites);
        Assert.Equal(expected, StoredMember(write, member));
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("energy")]
    [InlineData("star")]
    public void Change_RaisesItsEventAfterTheFieldChanged_AndBeforeTheRecordIsWritten(string member)
    {
        var player = Record;
        SetMember(player, member, 10);
        player.SetCurrentActiveShip(1); // a stored record with the old value to compare with
        // Empties only the log of writes; the stored record with the value 10 stays readable for
        // the listener below.
        store.Writes.Clear();
        (int InMemory, int Stored)? seen = null;
        // Runs inside Apply, at the moment of the event, and captures both copies. Memory 15 with
        // stored 10 proves the order; a write ahead of the event would give 15 and 15.
        EventManager.AddListener(EventFor(member), () =>
            seen = (GetMember(player, member), StoredMember(store.GetString(NDefine.PLAYER_DATA), member)));

        Apply(player, member, 5);

        Assert.Equal((15, 10), seen);
        Assert.Equal(15, StoredMember(Assert.Single(store.RecordWrites), member));
    }

    [Fact]
    public void IncreaseWin_AddsOne_WritesOnce_AndRaisesNothing()
    {
        var player = Record;

        player.IncreaseWin();
        player.IncreaseWin();

        Assert.Equal(2, player.win);
        Assert.Equal([1, 2], store.RecordWrites.Select(json => StoredMember(json, "win")));
        Assert.Empty(events);
    }

    [Fact]
    public void IncreaseWin_AtTheLargestCount_StaysThere()
    {
        var player = Record;
        // The first call reaches int.MaxValue and the second stays there instead of wrapping, yet
        // both still write.
        player.win = int.MaxValue - 1;

        player.IncreaseWin();
        player.IncreaseWin();

        Assert.Equal(int.MaxValue, player.win);
        Assert.Equal([int.MaxValue, int.MaxValue], store.RecordWrites.Select(json => StoredMember(json, "win")));
    }

    [Fact]
    public void AddNewShip_AppendsAndWritesOnlyForAShipNotYetOwned()
    {
        var player = Record;

        // A new player owns ship 1 from the start, so this adds nothing.
        player.AddNewShip(1);
        Assert.Empty(store.Writes);

        player.AddNewShip(4);
        player.AddNewShip(4);
        player.AddNewShip(2);

        // Ships keep the order in which they were added and are not sorted. Three calls give two
        // writes, as the second 4 is refused.
        Assert.Equal([1, 4, 2], player.listShipUnlocked);
        Assert.Equal(2, store.RecordWrites.Count());
        Assert.Contains("\"listShipUnlocked\":[1,4,2]", store.GetString(NDefine.PLAYER_DATA));
        Assert.Empty(events);
    }

    [Fact]
    public void SetCurrentActiveShip_WithAShipNotOwned_StillSetsItAndWrites()
    {
        var player = Record;

        // Ownership is not checked by this operation, so callers that care must check it first.
        player.SetCurrentActiveShip(7);

        Assert.Equal(7, player.currentActiveShip);
        Assert.Equal([1], player.listShipUnlocked);
        Assert.Equal(7, StoredMember(Assert.Single(store.RecordWrites), "currentActiveShip"));
    }

    [Fact]
    public void SetCurrentActiveShip_WithTheSameShip_WritesAgain()
    {
        var player = Record;

        player.SetCurrentActiveShip(1);
        player.SetCurrentActiveShip(1);

        Assert.Equal(2, store.RecordWrites.Count());
    }

    public static TheoryData<string> AllOperations => ["energy", "gold", "star", "win", "ship", "active", "save"];

    [Theory]
    [MemberData(nameof(AllOperations))]
    public void WithoutARecordOwner_ChangesStayInMemory_NothingIsWritten_AndNoOwnerIsCreated(string operation)
    {
        // Made directly, so no owner comes into being. HasInstance below only asks, whereas
        // reading Instance would create one and spoil the check.
        var player = new Player();

        switch (operation)
        {
            case "energy": player.ChangePlayerEnergy(-30); Assert.Equal(70, player.energy); break;
            case "gold": player.ChangePlayerGold(12); Assert.Equal(12, player.gold); break;
            case "star": player.ChangePlayerStar(3); Assert.Equal(3, player.star); break;
            case "win": player.IncreaseWin(); Assert.Equal(1, player.win); break;
            case "ship": player.AddNewShip(3); Assert.Equal([1, 3], player.listShipUnlocked); break;
            case "active": player.SetCurrentActiveShip(3); Assert.Equal(3, player.currentActiveShip); break;
            case "save": player.Save(); break;
        }

        Assert.False(PlayerData.HasInstance);
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void WithoutARecordOwner_ChangeEventsAreStillRaised()
    {
        var player = new Player();

        // Energy starts at 100 and cannot rise, yet the event is still expected.
        player.ChangePlayerEnergy(1);
        player.ChangePlayerGold(1);
        player.ChangePlayerStar(1);

        Assert.Equal([Types.EventName.ChangePlayerEnergy, Types.EventName.ChangePlayerGold, Types.EventName.ChangePlayerStar], events);
    }

    [Fact]
    public void AfterTheOwnerIsDestroyed_ChangesAreNoLongerWritten()
    {
        var player = Record;
        // The player object outlives its owner because the test holds it. The destruction takes
        // effect at the step, hence the Step before HasInstance is checked.
        GameObject.Destroy(PlayerData.Instance.GameObject);
        Runner.Step();
        Assert.False(PlayerData.HasInstance);

        player.ChangePlayerGold(10);

        Assert.Equal(10, player.gold);
        Assert.Empty(store.Writes);
        Assert.False(PlayerData.HasInstance);
    }

    /// <summary>
    /// Any name other than gold or energy falls through to star, here and in the three helpers
    /// below; a new member needs an arm in all four.
    /// </summary>
    private static Types.EventName EventFor(string member) => member switch
    {
        "gold" => Types.EventName.ChangePlayerGold,
        "energy" => Types.EventName.ChangePlayerEnergy,
        _ => Types.EventName.ChangePlayerStar,
    };

    private static void Apply(Player player, string member, int change)
    {
        switch (member)
        {
            case "gold": player.ChangePlayerGold(change); break;
            case "energy": player.ChangePlayerEnergy(change); break;
            default: player.ChangePlayerStar(change); break;
        }
    }

    private static int GetMember(Player player, string member) => member switch
    {
        "gold" => player.gold,
        "energy" => player.energy,
        _ => player.star,
    };

    /// <summary>
    /// Assigns the field itself, with no clamping, event or write, so the counts in a test come
    /// from the operation alone.
    /// </summary>
    private static void SetMember(Player player, string member, int value)
    {
        switch (member)
        {
            case "gold": player.gold = value; break;
            case "energy": player.energy = value; break;
            default: player.star = value; break;
        }
    }
}
