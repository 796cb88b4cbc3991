using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// Owner of the one <see cref="Player"/> record of the process. It survives scene loads, reads the record from the
/// preference store when it is created and writes it back whole after every change.
/// </summary>
/// <remarks>
/// A stored record that cannot be read is moved to a key of its own (<see cref="CORRUPT_RECORD_KEY_PREFIX"/>
/// plus the first free number, so an older copy is never overwritten) and the profile starts from the defaults:
/// a damaged save costs the player their progress for now, but never the game, and the text stays there to be
/// recovered. A readable record whose values break the record's rules is mended on load, with a warning.
/// </remarks>
public class PlayerData : Singleton<PlayerData>
{
    public const string CORRUPT_RECORD_KEY_PREFIX = NDefine.PLAYER_DATA + ".corrupt.";

    // Told apart from every real text by reference, so a record stored as an int is noticed.
    private static readonly string NotText = new('\0', 1);

    public Player player = new();

    /// <summary>The avatar from the social login, once it has arrived; never stored.</summary>
    public Sprite? playerAvatarCache;

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
        GetPlayerData();
    }

    public void GetPlayerData()
    {
        if (!PlayerPrefs.HasKey(NDefine.PLAYER_DATA))
        {
            player = new Player();
            return;
        }
        var text = PlayerPrefs.GetString(NDefine.PLAYER_DATA, NotText);
        string aside, problem;
        if (ReferenceEquals(text, NotText))
        {
            // A hand-edited preference file can hold a number here; keep the number itself, not an empty text.
            var number = PlayerPrefs.GetInt(NDefine.PLAYER_DATA);
            aside = SetAside(key => PlayerPrefs.SetInt(key, number));
            problem = $"it holds the number {number}, not JSON text";
        }
        else if (PlayerRecordJson.TryRead(text, out var loaded, out problem))
        {
            Mend(loaded);
            player = loaded;
            return;
        }
        else
            aside = SetAside(key => PlayerPrefs.SetString(key, text));
        Debug.LogError($"The stored player record could not be read ({problem}). It was moved to the preference " +
            $"\"{aside}\" and the profile starts from the defaults.");
        player = new Player();
    }

    public void SetPlayerData() => PlayerPrefs.SetString(NDefine.PLAYER_DATA, PlayerRecordJson.Write(player));

    public void SaveData() => SetPlayerData();

    /// <summary>Wipes every preference of the game; the record in memory stays until the next change stores it again.</summary>
    public void DeleteAllPlayerData() => PlayerPrefs.DeleteAll();

    // Copy first, delete second: a crash in between leaves the text twice, never nowhere.
    private static string SetAside(Action<string> copyTo)
    {
        var number = 1;
        while (PlayerPrefs.HasKey(CORRUPT_RECORD_KEY_PREFIX + number))
            number++;
        var key = CORRUPT_RECORD_KEY_PREFIX + number;
        copyTo(key);
        PlayerPrefs.DeleteKey(NDefine.PLAYER_DATA);
        return key;
    }

    private static void Mend(Player loaded)
    {
        var repairs = new List<string>();
        if (!loaded.listShipUnlocked.Contains(Player.StarterShip))
        {
            loaded.listShipUnlocked.Insert(0, Player.StarterShip);
            repairs.Add($"ship {Player.StarterShip} was missing from the owned ships and is owned again");
        }
        if (loaded.star < 0)
        {
            repairs.Add($"stars were {loaded.star}, now 0");
            loaded.star = 0;
        }
        if (loaded.gold < 0)
        {
            repairs.Add($"gold was {loaded.gold}, now 0");
            loaded.gold = 0;
        }
        if (loaded.energy is < 0 or > Player.MaxEnergy)
        {
            var mended = Math.Clamp(loaded.energy, 0, Player.MaxEnergy);
            repairs.Add($"energy was {loaded.energy}, now {mended}");
            loaded.energy = mended;
        }
        if (repairs.Count > 0)
            Debug.LogWarning($"The stored player record was mended on load: {string.Join("; ", repairs)}.");
    }
}
