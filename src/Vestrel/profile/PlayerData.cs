using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>
/// Owner of the one <see cref="Player"/> record of the process. It survives scene loads, reads the record from the
/// preference store when it is created and writes it back whole after every change.
/// </summary>
/// <remarks>
/// A stored record that cannot be read, or a preference "PlayerData" that is no text at all, is moved to a key of its
/// own (<see cref="CORRUPT_RECORD_KEY_PREFIX"/> plus the first free number, so an older copy is never overwritten)
/// before anything writes, and the profile starts from the defaults: a damaged save costs the player their progress
/// for now, but never the game, and the text stays there to be recovered. A readable record whose values break the
/// record's rules is mended on load, with a warning; one with members the record does not hold is loaded, and a copy
/// of it as it was is kept under <see cref="KEPT_RECORD_KEY_PREFIX"/>, since the next save leaves those members out.
/// </remarks>
public class PlayerData : Singleton<PlayerData>
{
    public const string CORRUPT_RECORD_KEY_PREFIX = NDefine.PLAYER_DATA + ".corrupt.";
    public const string KEPT_RECORD_KEY_PREFIX = NDefine.PLAYER_DATA + ".kept.";

    // Told apart from every real text by reference, so a record stored as another kind of value is noticed.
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
        string problem;
        if (ReferenceEquals(text, NotText))
            problem = StoredNumber(NDefine.PLAYER_DATA) is { } number ? $"it holds the number {number}, not JSON text" : "it is not JSON text";
        else if (PlayerRecordJson.TryRead(text, out var loaded, out problem, out var unapplied))
        {
            if (unapplied.Count > 0)
                KeepCopy(text, unapplied);
            Mend(loaded);
            player = loaded;
            return;
        }
        // One move, whatever kind of value stands there: a hand-edited file can hold a number or an object here.
        var aside = FreeKey(CORRUPT_RECORD_KEY_PREFIX);
        PlayerPrefs.MoveKey(NDefine.PLAYER_DATA, aside);
        Debug.LogError($"The stored player record could not be read ({problem}). It was moved to the preference " +
            $"\"{aside}\" and the profile starts from the defaults.");
        player = new Player();
    }

    public void SetPlayerData() => PlayerPrefs.SetStringUtf8(NDefine.PLAYER_DATA, PlayerRecordJson.WriteUtf8(player));

    public void SaveData() => SetPlayerData();

    /// <summary>Wipes every preference of the game; the record in memory stays until the next change stores it again.</summary>
    public void DeleteAllPlayerData() => PlayerPrefs.DeleteAll();

    // An int is the one kind of value that two different defaults cannot both come back for.
    private static int? StoredNumber(string key) =>
        PlayerPrefs.GetInt(key, 0) == PlayerPrefs.GetInt(key, 1) ? PlayerPrefs.GetInt(key) : null;

    private static void KeepCopy(string text, IReadOnlyList<string> unapplied)
    {
        // A record that is never saved again in a session would otherwise be copied once more at every start.
        var key = PlayerPrefs.Store.Keys.FirstOrDefault(k => k.StartsWith(KEPT_RECORD_KEY_PREFIX, StringComparison.Ordinal)
            && PlayerPrefs.GetString(k, NotText) == text);
        if (key == null)
        {
            key = FreeKey(KEPT_RECORD_KEY_PREFIX);
            PlayerPrefs.SetString(key, text);
        }
        var names = string.Join(", ", unapplied.Distinct().Select(n => $"\"{n}\""));
        Debug.LogWarning($"The stored player record holds members that the profile does not keep ({names}); the next save " +
            $"leaves them out, so the record as it was is kept in the preference \"{key}\".");
    }

    private static string FreeKey(string prefix)
    {
        var number = 1;
        while (PlayerPrefs.HasKey(prefix + number))
            number++;
        return prefix + number;
    }

    private static void Mend(Player loaded)
    {
        var repairs = new List<string>();
        if (!loaded.listShipUnlocked.Contains(Player.StarterShip))
        {
            loaded.listShipUnlocked.Insert(0, Player.StarterShip);
            repairs.Add($"ship {Player.StarterShip} was missing from the owned ships and is owned again");
        }
        // Only the hangar chooses, and only owned ships, so a chosen ship the record does not own was put there by hand.
        if (!Player.IsShip(loaded.currentActiveShip) || !loaded.listShipUnlocked.Contains(loaded.currentActiveShip))
        {
            var mended = loaded.listShipUnlocked.Find(Player.IsShip);
            var owned = Player.IsShip(loaded.currentActiveShip) ? " (not an owned ship)" : "";
            repairs.Add($"the chosen ship was {loaded.currentActiveShip}{owned}, now {mended}");
            loaded.currentActiveShip = mended;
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
