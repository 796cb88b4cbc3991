using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>The map selector of the home screen: one button per map, the chosen one lit and stored under "CurrentMap".</summary>
public class SelectMapController : Component
{
    public const string CURRENT_MAP = "CurrentMap";

    /// <summary>Map 1 is Solo, map 2 Team Death Score, map 3 Team Death Time.</summary>
    public const int MapCount = 3;

    // Whether this run has reported the stored map as unknown: the home screen and its play button both read it.
    private static bool reported;

    static SelectMapController() => World.Resetting += () => reported = false;

    public List<GameObject> maps = [];
    public List<GameObject> darkbgs = [];
    public int currentMap = 1;
    public Sprite? activeMapBgSprite;
    public Sprite? unActiveMapBgSprite;

    public int CurrentMap
    {
        get => currentMap;
        set => currentMap = value;
    }

    /// <summary>
    /// The stored map number, 1 when none is stored. A number outside the known maps (a hand-edited or older
    /// preference file) also reads as 1, so the selector lights a map and the play button starts the one it shows;
    /// it is reported once a run, and the file keeps it until a map is chosen.
    /// </summary>
    public static int StoredMap()
    {
        if (!PlayerPrefs.HasKey(CURRENT_MAP))
            return 1;
        var map = PlayerPrefs.GetInt(CURRENT_MAP);
        if (map is >= 1 and <= MapCount)
            return map;
        if (!reported)
            Debug.LogWarning($"The stored map is {PlayerPrefs.Describe(CURRENT_MAP)}, not one of the {MapCount} maps; map 1 is used.");
        reported = true;
        return 1;
    }

    protected override void Start()
    {
        currentMap = StoredMap();
        ActiveMap();
    }

    public void ChangeCurrentMap(int map)
    {
        currentMap = map;
        PlayerPrefs.SetInt(CURRENT_MAP, map);
        ActiveMap();
    }

    public void ActiveMap()
    {
        for (var i = 0; i < maps.Count; i++)
        {
            var chosen = i == currentMap - 1;
            var image = maps[i].GetComponent<Image>();
            if (image != null)
                image.Sprite = chosen ? activeMapBgSprite : unActiveMapBgSprite;
            darkbgs[i].SetActive(!chosen);
        }
    }
}
