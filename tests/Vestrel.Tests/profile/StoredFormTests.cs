/*
 * Pins the exact text in which player records and the saved roster are stored. PlayerRecords pairs
 * an index into players with the expected JSON, and two theories send those rows through
 * PlayerRecordJson.Write and WriteUtf8, so that both are held to one text. Another test counts the
 * bytes allocated by repeated saves, and the last writes a roster to a file and compares what it
 * holds. A moved member or a changed escape fails here.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>
/// The stored forms written by the serializer the build generates are the very bytes the earlier hand-written
/// writer and reflection-built serializer wrote: member order, number forms and the escaping of every awkward text.
/// </summary>
public class StoredFormTests : WorldFixture
{
    private static readonly Player[] players =
    [
        new Player(),
        new Player { playerName = "Trần Văn Ánh", star = 29999, listShipUnlocked = [1, 4, 9], currentActiveShip = 4, id = "12345", country = "vn", win = -3, killed = int.MaxValue, gold = int.MinValue, energy = 0 },
        new Player { playerName = "say \"hi\"\\ \n tab\t <b>&amp;</b> 🚀 \u0001 \u2028 '", listShipUnlocked = [], id = "a/b?c&d", country = "" },
        new Player { playerName = "half \uD800 pair" },
    ];

    // Written by the game before its stored forms moved to generated serializers.
    public static TheoryData<int, string> PlayerRecords => new()
    {
        { 0, """
            {"playerName":"Anonymous","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":0,"energy":100}
            """ },
        { 1, """
            {"playerName":"Trần Văn Ánh","star":29999,"listShipUnlocked":[1,4,9],"currentActiveShip":4,"id":"12345","country":"vn","win":-3,"killed":2147483647,"gold":-2147483648,"energy":0}
            """ },
        { 2, """
            {"playerName":"say \"hi\"\\ \n tab\t <b>&amp;</b> \uD83D\uDE80 \u0001 \u2028 '","star":0,"listShipUnlocked":[],"currentActiveShip":1,"id":"a/b?c&d","country":"","win":0,"killed":0,"gold":0,"energy":100}
            """ },
        { 3, """
            {"playerName":"half \uFFFD pair","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":0,"energy":100}
            """ },
    };

    [Theory]
    [MemberData(nameof(PlayerRecords))]
    public void APlayerRecord_IsWrittenAsBefore(int player, string stored) =>
        Assert.Equal(stored, PlayerRecordJson.Write(players[player]));

    [Theory]
    [MemberData(nameof(PlayerRecords))]
    public void APlayerRecord_WrittenForASave_IsTheSameText_WhateverWasWrittenBefore(int player, string stored)
    {
        // A longer record first, so a shorter one must not keep its tail.
        PlayerRecordJson.WriteUtf8(new Player { playerName = new string('x', 500), listShipUnlocked = [.. Enumerable.Range(1, 9)] });

        Assert.Equal(stored, System.Text.Encoding.UTF8.GetString(PlayerRecordJson.WriteUtf8(players[player])));
    }

    [Fact]
    public void SavesOfAChangingRecord_AllocateNothingOnceTheStoreHoldsIt()
    {
        // Replaced before the test first asks for the player, so the record is read from and saved
        // to this store.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        var player = PlayerData.Instance.player;
        player.playerName = "Trần Văn Ánh";
        // Three saves first, so that whatever is set up only once is paid for before the counting
        // starts.
        for (var i = 0; i < 3; i++)
            player.ChangePlayerGold(1);

        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            player.ChangePlayerGold(i * 1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Compared only after the count is taken, since building these strings allocates; it also
        // shows that the last change did reach the store.
        Assert.Equal(PlayerRecordJson.Write(player), PlayerPrefs.GetString(NDefine.PLAYER_DATA));
    }

    [Fact]
    public void SavedRoster_IsWrittenAsBefore()
    {
        using var folder = new TemporaryFolder();
        UserData[] users =
        [
            new UserData(),
            new UserData { id = "9", name = "Zoë \"Z\" <z>", cc = "de", win = 12, killed = 3, star = 29999 },
            new UserData { id = "", name = "🚀\t\n\u0000", cc = "vn", win = -1, killed = 0, star = int.MinValue },
        ];

        UtilsClass.SaveData(users, folder.File("user.txt"));

        Assert.Equal("""
            [{"id":"","name":"","cc":"","win":0,"killed":0,"star":0},{"id":"9","name":"Zoë \"Z\" <z>","cc":"de","win":12,"killed":3,"star":29999},{"id":"","name":"\uD83D\uDE80\t\n\u0000","cc":"vn","win":-1,"killed":0,"star":-2147483648}]
            """, File.ReadAllText(folder.File("user.txt")));
    }
}
