/*
 * Runs PlayerData over a FilePreferenceStore on a real file in a temporary folder. A test writes
 * the file or changes the record, then calls Restart, which resets the world and reads the file
 * into a new store. Damage is handled at two levels: a file that cannot be parsed is renamed aside
 * by the store, while a bad record inside a readable file is moved to another key by PlayerData.
 * The log outlives a restart, so counts of its lines span all starts of a test unless it is
 * cleared.
 */
using System.Text;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>The player record on the desktop's file-backed store, across restarts and damaged files.</summary>
public class PreferenceFileTests : WorldFixture
{
    private readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    private string PreferencePath => folder.File("preferences.json");

    /// <summary>As a new run of the game would: a fresh world over the store read back from disk.</summary>
    private FilePreferenceStore Restart()
    {
        // The reset comes before the store is set, so that the first use of PlayerData.Instance in
        // the new world loads from this file.
        World.Reset();
        var store = new FilePreferenceStore(PreferencePath);
        PlayerPrefs.Store = store;
        return store;
    }

    [Fact]
    public void TheRecord_SurvivesARestart()
    {
        Restart();
        var player = PlayerData.Instance.player;
        player.ChangePlayerGold(120);
        player.AddNewShip(6);
        player.ChangePlayerEnergy(-5);

        // No Flush is asked for, so the three changes must reach the file without one before the
        // new store opens it.
        Restart();

        var reloaded = PlayerData.Instance.player;
        Assert.Equal((120, 95), (reloaded.gold, reloaded.energy));
        Assert.Equal([1, 6], reloaded.listShipUnlocked);
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// An empty file counts as damaged too. The bytes 0xED 0xA0 0x80 would spell a surrogate, which
    /// UTF-8 forbids, and the 0xFF row puts the bad byte in a key, not a value. The last row nests
    /// 100 arrays in an object, 101 levels, past the default limit of 64 in System.Text.Json.
    /// </summary>
    public static TheoryData<byte[]> UnparseableFiles =>
    [
        Encoding.UTF8.GetBytes("""{"PlayerData":"{\"gold\":5}", "sound_on":"""),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
        Encoding.UTF8.GetBytes("\"text\""),
        [],
        [0xFF, 0xFE, 0x00, 0x7B, 0xC3],
        // One flipped high bit inside a text: the JSON is well formed, the text cannot be decoded.
        [.. "{\"PlayerData\":\"{\\\"playerName\\\":\\\"Ann"u8, 0xC1, .. "\\\"}\"}"u8],
        [.. "{\"sound_on\":1,\"x"u8, 0xFF, .. "\":2}"u8],
        [.. "{\"a\":[\""u8, 0xED, 0xA0, 0x80, .. "\"]}"u8],
        Encoding.UTF8.GetBytes("""{"PlayerData":"\ud800","sound_on":1}"""),
        Encoding.UTF8.GetBytes("""{"\udc00":1}"""),
        Encoding.UTF8.GetBytes("{\"deep\":" + new string('[', 100) + new string(']', 100) + "}"),
    ];

    [Theory]
    [MemberData(nameof(UnparseableFiles))]
    public void AnUnparseablePreferenceFile_IsKeptAside_LogsOneError_AndTheStoreStartsEmpty(byte[] content)
    {
        File.WriteAllBytes(PreferencePath, content);

        var store = Restart();

        Assert.Empty(store.Keys);
        // The file is renamed, not copied, so its path is free for the next save and its bytes
        // stay exactly as found.
        Assert.False(File.Exists(PreferencePath));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(Log.Errors));

        var player = PlayerData.Instance.player;
        player.ChangePlayerStar(2);
        // Forces the save, so that the new file can be checked to exist beside the untouched copy.
        PlayerPrefs.Flush();

        Assert.Equal(2, player.star);
        Assert.Equal(Player.MaxEnergy, player.energy);
        // Still the one error from opening the file: the empty store holds no record, so loading
        // the player adds none.
        Assert.Single(Log.Errors);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(File.Exists(PreferencePath));
    }

    // Opening a named pipe to read waits until something writes to it: the start must not wait on one, nor replace it.
    [Fact]
    public void ANamedPipeInThePlaceOfTheFile_IsLeftAsItIs_AndTheStoreStartsEmpty()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        NamedPipe.Make(PreferencePath);
        // Restart is not used here, because opening the store is the step that might hang and has
        // to run inside RunWithoutWaitingOn.
        World.Reset();

        FilePreferenceStore? store = null;
        NamedPipe.RunWithoutWaitingOn(PreferencePath, () => store = new FilePreferenceStore(PreferencePath));
        PlayerPrefs.Store = store!;
        PlayerData.Instance.player.ChangePlayerGold(5);
        PlayerPrefs.Flush();

        Assert.Equal(5, PlayerData.Instance.player.gold);
        Assert.Contains("cannot be read (it is a named pipe or a device, not a file). It is left as it is", Assert.Single(Log.Errors));
        Assert.False(FileKind.IsRegularFile(PreferencePath));
        // The pipe is the sole entry, so neither a copy set aside nor a temporary file from the
        // refused save was left behind.
        Assert.Equal([PreferencePath], Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void AFileStartingWithAByteOrderMark_IsRead()
    {
        File.WriteAllBytes(PreferencePath, [0xEF, 0xBB, 0xBF, .. """{"PlayerData":"{\"gold\":12}","sound_on":0}"""u8]);
        Restart();

        Assert.Equal(12, PlayerData.Instance.player.gold);
        // The default of 1 differs from the stored 0, so the 0 must have come from the file.
        Assert.Equal(0, PlayerPrefs.GetInt(NDefine.SOUND_ON, 1));
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// Valid JSON values that are neither text nor a number that fits an int. 1e400 is beyond the
    /// range of a double, so it can survive only if its raw text is kept.
    /// </summary>
    public static TheoryData<string> RecordsOfAnotherKind => ["{\"gold\":12}", "null", "1.5", "1e400", "[1,2]", "99999999999", "true"];

    [Theory]
    [MemberData(nameof(RecordsOfAnotherKind))]
    public void ARecordThatIsNoText_IsMovedAsideAsItWas_AndSurvivesTheNextWrites(string raw)
    {
        File.WriteAllText(PreferencePath, $$"""{"PlayerData":{{raw}},"sound_on":0}""");
        Restart();

        var player = PlayerData.Instance.player;
        player.ChangePlayerGold(5);
        PlayerPrefs.Flush();

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PreferencePath));
        // Compares the spelling in the file and not a parsed value, so a number that was converted
        // and written anew would fail.
        Assert.Equal(raw, saved.RootElement.GetProperty(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1").GetRawText());
        Assert.Equal(5, player.gold);
        Assert.Contains("\"PlayerData.corrupt.1\"", Assert.Single(Log.Errors));
        Assert.Contains("'PlayerData'", Assert.Single(Log.Warnings));
    }

    [Fact]
    public void ACorruptRecordInAReadableFile_IsKeptAsideInTheFile_AcrossRestarts()
    {
        // The file itself is valid JSON; only the text inside lacks its closing brace, so the
        // store opens normally and sound_on must survive.
        File.WriteAllText(PreferencePath, """{"PlayerData":"{\"gold\":12","sound_on":0}""");
        Restart();

        var player = PlayerData.Instance.player;
        Assert.Equal(0, player.gold);
        Assert.Single(Log.Errors);
        // Drops the first start's error, so that the empty log at the end speaks for the second
        // start alone.
        Log.Clear();

        var store = Restart();

        Assert.Equal("{\"gold\":12", store.GetString(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1"));
        Assert.Equal(0, store.GetInt(NDefine.SOUND_ON, -1));
        Assert.False(store.HasKey(NDefine.PLAYER_DATA));
        Assert.Equal(0, PlayerData.Instance.player.gold);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void ARecordStoredAsANumberInTheFile_IsKeptAsideAsThatNumber()
    {
        File.WriteAllText(PreferencePath, """{"PlayerData":17}""");
        Restart();

        _ = PlayerData.Instance;

        var store = Restart();
        // 17 fits an int, so it comes back through GetInt from the new key; a default of -1 tells
        // a missing value from a kept one.
        Assert.Equal(17, store.GetInt(PlayerData.CORRUPT_RECORD_KEY_PREFIX + "1", -1));
        Assert.Single(Log.Errors);
    }
}
