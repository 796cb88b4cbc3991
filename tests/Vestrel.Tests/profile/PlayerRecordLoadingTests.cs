/*
 * Checks how PlayerData turns the text stored under one preference key into the player record.
 * Most tests store a text, then touch PlayerData.Instance, whose first use creates the owner and
 * loads the record, so the store has to be filled before that. A record may load whole, load with
 * defaults or mended values, or be rejected and moved to a numbered key. Loading a usable record
 * leaves its text as it was, and only a later change or save replaces it. The log is checked as
 * well, since each outcome has its own number of warnings and errors.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

public class PlayerRecordLoadingTests : WorldFixture
{
    /// <summary>
    /// Compared as exact text with what PlayerRecordJson.Write gives, so member order and spacing
    /// count as much as the values. A member added to the record has to be added here and to the
    /// other full texts below.
    /// </summary>
    private const string DefaultRecord =
        """{"playerName":"Anonymous","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":0,"energy":100}""";

    private static string Stored => PlayerPrefs.GetString(NDefine.PLAYER_DATA);

    /// <summary>
    /// Goes through PlayerData.Instance, so reading this is enough to create the owner and load the
    /// record; some tests below rely on that and never touch the owner themselves.
    /// </summary>
    private static string InMemory => PlayerRecordJson.Write(PlayerData.Instance.player);

    [Fact]
    public void WithNoStoredRecord_TheOwnerStartsFromDefaults_SilentlyAndWithoutWriting()
    {
        var data = PlayerData.Instance;

        Assert.Equal(DefaultRecord, InMemory);
        Assert.Null(data.playerAvatarCache);
        Assert.Empty(PlayerPrefs.Store.Keys);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void TheOwner_SurvivesASceneLoad_WithItsRecord()
    {
        SceneManager.Register("ProfileSceneA", () => new GameObject("Thing"));
        SceneManager.Register("ProfileSceneB", () => new GameObject("Other"));
        Runner.LoadScene("ProfileSceneA");
        // The owner is first created while scene A is loaded, so the next load would take it away
        // if it belonged to that scene.
        var data = PlayerData.Instance;
        data.player.ChangePlayerGold(40);

        Runner.LoadScene("ProfileSceneB");

        Assert.True(PlayerData.HasInstance);
        Assert.Same(data, PlayerData.Instance);
        Assert.Equal(40, PlayerData.Instance.player.gold);
    }

    [Fact]
    public void AStoredRecord_IsLoadedWhenTheOwnerIsCreated()
    {
        // Each value differs from its default and the members stand in the writer's order, so the
        // text must come back from InMemory unchanged, and a member that was skipped on load would
        // show.
        const string record =
            """{"playerName":"Linh","star":12,"listShipUnlocked":[1,3,5],"currentActiveShip":3,"id":"fb-77","country":"vn","win":4,"killed":31,"gold":900,"energy":42}""";
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, record);

        var player = PlayerData.Instance.player;

        Assert.Equal(("Linh", 12, 3, "fb-77", "vn", 4, 31, 900, 42),
            (player.playerName, player.star, player.currentActiveShip, player.id, player.country, player.win, player.killed, player.gold, player.energy));
        Assert.Equal([1, 3, 5], player.listShipUnlocked);
        Assert.Equal(record, InMemory);
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// Missing members take the record's own defaults, not the zero of their type: without "energy"
    /// the player has 100, and without "listShipUnlocked" still owns ship 1.
    /// </summary>
    [Theory]
    [InlineData("{}", DefaultRecord)]
    [InlineData("""{"playerName":"Kim","gold":250}""",
        """{"playerName":"Kim","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":250,"energy":100}""")]
    [InlineData("""{"energy":7,"star":3}""",
        """{"playerName":"Anonymous","star":3,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":0,"energy":7}""")]
    public void AnOlderRecordWithMissingMembers_LoadsWithDefaultsForThem(string stored, string expected)
    {
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, stored);

        Assert.Equal(expected, InMemory);
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// Names match by case, so "Gold" and "Energy" are unknown members and their odd values do no
    /// harm. Of a repeated name the last value counts, here 9 and not 4, but the repeat is reported
    /// and the text kept, because the next write would lose the 4.
    /// </summary>
    [Theory]
    [InlineData("""{"vip":true,"playerName":"Kim","settings":{"music":[1,2]},"gold":9,"Gold":"case matters","Energy":null}""",
        "\"vip\", \"settings\", \"Gold\", \"Energy\"")]
    [InlineData("""{"playerName":"Kim","gold":4,"gold":9}""", "\"gold\"")]
    public void ARecordWithMembersItDoesNotKeep_Loads_TheNextWriteDropsThem_AndTheOriginalIsKeptOnce(string stored, string named)
    {
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, stored);

        var player = PlayerData.Instance.player;
        // A change that saves: it raises win to 1 and overwrites the stored text, after which only
        // the kept copy still holds the dropped members.
        player.IncreaseWin();

        Assert.Equal(
            """{"playerName":"Kim","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":1,"killed":0,"gold":9,"energy":100}""",
            Stored);
        Assert.Equal(stored, PlayerPrefs.GetString(PlayerData.KEPT_RECORD_KEY_PREFIX + "1"));
        Assert.Single(Log.Lines);
        var warning = Assert.Single(Log.Warnings);
        Assert.Contains(named, warning);
        Assert.Contains("\"PlayerData.kept.1\"", warning);
    }

    [Fact]
    public void ARecordKeptOnceAlready_IsNotCopiedAgainAtTheNextStart()
    {
        const string stored = """{"playerName":"Kim","vip":true}""";
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, stored);
        _ = PlayerData.Instance;
        // The store is carried over the reset by hand, so that the second owner finds both the
        // record and the copy made by the first.
        var store = PlayerPrefs.Store;
        World.Reset();
        PlayerPrefs.Store = store;

        _ = PlayerData.Instance;

        // Nothing was saved in between, so the second start meets the same unknown member and
        // warns again, which makes two warnings, but finds its text already kept and adds no
        // second copy.
        Assert.Equal([NDefine.PLAYER_DATA, PlayerData.KEPT_RECORD_KEY_PREFIX + "1"], PlayerPrefs.Store.Keys.Order());
        Assert.Equal(2, Log.Warnings.Count());
    }

    /// <summary>
    /// The names cover letters outside ASCII, characters JSON must escape, markup, and an emoji
    /// that takes two UTF-16 units. The empty name is valid too and must not turn into "Anonymous".
    /// </summary>
    [Theory]
    [InlineData("Trần Văn Ánh")]
    [InlineData("say \"hi\"\\ \n tab\t")]
    [InlineData("<b>&amp;</b> 🚀")]
    [InlineData("")]
    public void AName_SurvivesAWriteAndAReload(string name)
    {
        var player = PlayerData.Instance.player;
        player.playerName = name;
        player.Save();

        Assert.True(PlayerRecordJson.TryRead(Stored, out var reloaded, out _));
        Assert.Equal(name, reloaded.playerName);
    }

    /// <summary>
    /// Each row holds the stored text, a part of the warning and the mended state. Ship 1 is put in
    /// front if it is missing, negative gold and star become 0, and energy is held within 0 to 100.
    /// The chosen ship is settled after the list: with [7] the list becomes [1,7] and the choice 1.
    /// A choice that cannot stand falls to the first usable ship in list order, so [4,1] gives 4,
    /// while [12,1,6] passes over 12 and gives 1, though 12 stays in the list.
    /// </summary>
    public static TheoryData<string, string, string> Mending => new()
    {
        { """{"listShipUnlocked":[3,4],"currentActiveShip":4}""", "ships", "[1,3,4] 4 gold=0 star=0 energy=100" },
        { """{"listShipUnlocked":[]}""", "ships", "[1] 1 gold=0 star=0 energy=100" },
        { """{"gold":-5}""", "gold", "[1] 1 gold=0 star=0 energy=100" },
        { """{"star":-1,"gold":8}""", "star", "[1] 1 gold=8 star=0 energy=100" },
        { """{"energy":250}""", "energy", "[1] 1 gold=0 star=0 energy=100" },
        { """{"energy":-3}""", "energy", "[1] 1 gold=0 star=0 energy=0" },
        { """{"listShipUnlocked":[2],"gold":-1,"star":-2,"energy":101}""", "ships", "[1,2] 1 gold=0 star=0 energy=100" },
        { """{"currentActiveShip":0}""", "chosen ship was 0, now 1", "[1] 1 gold=0 star=0 energy=100" },
        { """{"listShipUnlocked":[4,1],"currentActiveShip":10}""", "chosen ship was 10, now 4", "[4,1] 4 gold=0 star=0 energy=100" },
        { """{"listShipUnlocked":[12,1,6],"currentActiveShip":-3}""", "chosen ship was -3, now 1", "[12,1,6] 1 gold=0 star=0 energy=100" },
        { """{"listShipUnlocked":[7],"currentActiveShip":2147483647}""", "chosen ship was 2147483647, now 1", "[1,7] 1 gold=0 star=0 energy=100" },
        { """{"currentActiveShip":3}""", "chosen ship was 3 (not an owned ship), now 1", "[1] 1 gold=0 star=0 energy=100" },
        { """{"listShipUnlocked":[6,1,2],"currentActiveShip":5}""", "chosen ship was 5 (not an owned ship), now 6", "[6,1,2] 6 gold=0 star=0 energy=100" },
    };

    [Theory]
    [MemberData(nameof(Mending))]
    public void ARecordBreakingTheRules_IsMendedOnLoad_WithOneWarning_AndNothingWritten(string stored, string warned, string expected)
    {
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, stored);

        var p = PlayerData.Instance.player;

        Assert.Equal(expected, $"[{string.Join(',', p.listShipUnlocked)}] {p.currentActiveShip} gold={p.gold} star={p.star} energy={p.energy}");
        // One warning covers the whole record, even in the row where ships, gold, star and energy
        // are all mended.
        Assert.Contains(warned, Assert.Single(Log.Warnings));
        Assert.Empty(Log.Errors);
        // Mending happens in memory only; the stored text stays until the next save.
        Assert.Equal(stored, Stored);
    }

    /// <summary>
    /// Broken JSON, a root that is not an object, or one kept member of the wrong type rejects the
    /// whole record. For numbers that includes a fraction and 99999999999, which does not fit an
    /// int. The last two rows are well-formed JSON whose escapes are lone surrogates, which stand
    /// for no character. Unknown members, by contrast, do not make a record corrupt.
    /// </summary>
    public static TheoryData<string> CorruptRecords =>
    [
        """{"playerName":"Kim","gold":12""",
        """{"playerName":"Kim","go""",
        "not json",
        "",
        "   ",
        "[]",
        "null",
        "42",
        "\"a string\"",
        """{"gold":"lots"}""",
        """{"gold":1.5}""",
        """{"gold":99999999999}""",
        """{"playerName":null}""",
        """{"playerName":7}""",
        """{"listShipUnlocked":[1,"two"]}""",
        """{"listShipUnlocked":{"0":1}}""",
        """{"gold":5} trailing""",
        """{"gold":5,}""",
        """{"playerName":"\ud800"}""",
        """{"playerName":"ok","country":"\udc00x"}""",
    ];

    [Theory]
    [MemberData(nameof(CorruptRecords))]
    public void ACorruptRecord_StartsFromDefaults_IsKeptAside_AndLogsOneError(string stored)
    {
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, stored);

        var data = PlayerData.Instance;

        Assert.Equal(DefaultRecord, InMemory);
        Assert.Equal(stored, PlayerPrefs.GetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1"));
        // The text is moved and not copied, so the next start does not meet the same damage again.
        Assert.False(PlayerPrefs.HasKey(NDefine.PLAYER_DATA));
        var error = Assert.Single(Log.Errors);
        Assert.Contains("\"PlayerData.corrupt.1\"", error);
        Assert.Empty(Log.Warnings);

        // The first save after the damage writes a new record under the freed key and must leave
        // the copy alone.
        data.player.ChangePlayerGold(3);

        Assert.Contains("\"gold\":3", Stored);
        Assert.Equal(stored, PlayerPrefs.GetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1"));
    }

    [Fact]
    public void ASecondCorruptRecord_IsKeptUnderTheNextFreeKey_AndTheOlderCopyIsUntouched()
    {
        // Numbers 1 and 2 are taken, so the new copy has to go to 3; reusing a number would
        // destroy an older copy.
        PlayerPrefs.SetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1", "first damage");
        PlayerPrefs.SetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "2", "second damage");
        PlayerPrefs.SetString(NDefine.PLAYER_DATA, "{{third");

        _ = PlayerData.Instance;

        Assert.Equal("first damage", PlayerPrefs.GetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1"));
        Assert.Equal("second damage", PlayerPrefs.GetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "2"));
        Assert.Equal("{{third", PlayerPrefs.GetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "3"));
        Assert.Contains("\"PlayerData.corrupt.3\"", Assert.Single(Log.Errors));
    }

    [Fact]
    public void ARecordStoredAsAnInt_IsTreatedAsCorrupt()
    {
        PlayerPrefs.SetInt(NDefine.PLAYER_DATA, 5);

        Assert.Equal(DefaultRecord, InMemory);
        Assert.Contains("number 5", Assert.Single(Log.Errors));
        // Read back with GetInt and a default of -1, so a value turned into text or lost on the
        // way would show.
        Assert.Equal(5, PlayerPrefs.GetInt(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1", -1));
        Assert.False(PlayerPrefs.HasKey(NDefine.PLAYER_DATA));
    }

    [Fact]
    public void GetPlayerData_CalledAgain_RereadsTheStoreWithoutWriting()
    {
        var data = PlayerData.Instance;
        data.player.ChangePlayerGold(20);
        // Setting the field directly does not save, unlike ChangePlayerGold above, so the store
        // still holds 20 and the reload drops 999.
        data.player.gold = 999;

        data.GetPlayerData();

        Assert.Equal(20, data.player.gold);
    }

    [Fact]
    public void SaveData_WritesTheSameFormAsSetPlayerData()
    {
        var data = PlayerData.Instance;
        data.player.star = 6;

        data.SaveData();
        var viaSaveData = Stored;
        // Clears the text left by SaveData, so that the comparison below can only pass if
        // SetPlayerData writes by itself.
        PlayerPrefs.DeleteAll();
        data.SetPlayerData();

        Assert.Equal(viaSaveData, Stored);
        Assert.Contains("\"star\":6", Stored);
    }

    [Fact]
    public void DeleteAllPlayerData_WipesEveryKey_ButKeepsTheRecordInMemoryUntilTheNextChange()
    {
        var data = PlayerData.Instance;
        data.player.ChangePlayerGold(75);
        // These keys belong to other parts of the game, to show that the wipe is not limited to
        // the record.
        PlayerPrefs.SetInt(NDefine.SOUND_ON, 0);
        PlayerPrefs.SetString(NDefine.LAST_TIME_REGEN_ENERGY, "-8585000000000000000");
        DecodeData.Set(NDefine.RATE_STAR, 1);
        PlayerPrefs.SetInt("CurrentMap", 2);

        data.DeleteAllPlayerData();

        Assert.Empty(PlayerPrefs.Store.Keys);
        Assert.Equal(75, data.player.gold);

        // A change writes the whole record from memory, so the 75 gold comes back to the store
        // along with the new star, while the other keys stay gone.
        data.player.ChangePlayerStar(1);

        Assert.Equal([NDefine.PLAYER_DATA], PlayerPrefs.Store.Keys);
        Assert.Contains("\"star\":1,", Stored);
        Assert.Contains("\"gold\":75,", Stored);
    }
}
