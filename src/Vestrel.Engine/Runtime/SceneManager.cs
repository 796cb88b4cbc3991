namespace Vestrel.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one takes effect at the end of the
/// frame: every object not marked persistent is destroyed, the young generation of the heap is collected, then the
/// builder runs inside one construction scope.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static string? pendingLoad;
    // Whether this process has built a scene yet; kept across world resets, like the process's heap.
    private static bool builtBefore;

    /// <summary>The name of the scene built last, or empty before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and its objects have run their creation and enable moments.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised when a load has destroyed the objects of the scene it replaces, before the next is built: what was kept
    /// for the old scene alone should be let go here, so that the collection between the two scenes frees it.
    /// </summary>
    public static event Action? SceneLeft;

    public static IEnumerable<string> RegisteredScenes => builders.Keys;

    /// <summary>Registers (or replaces) the builder of a scene; registrations outlive world resets.</summary>
    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Queues the scene to load at the end of the frame; an unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>
    /// Takes the scene down now, as loading another would, and builds none: for a host that closes in the middle of
    /// a scene, so that its objects still run their destruction moments. Objects marked persistent stay.
    /// </summary>
    public static void Unload()
    {
        pendingLoad = null;
        DestroySceneObjects();
        ActiveSceneName = "";
        PlayerPrefs.Flush();
    }

    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is not { } name)
            return;
        pendingLoad = null;
        DestroySceneObjects();
        // Objects made in the scene's last frame may not have had their first tick yet.
        World.ForgetDestroyedStarts();
        // What the scene left saved is on disk before the next is built: a screen change is where a player expects
        // the game to have kept what happened on the last screen.
        PlayerPrefs.Flush();
        SceneLeft?.Invoke();
        CollectLeftScene();
        Routines.KeepRecordsAhead();
        Physics2D.KeepRoomAhead();
        ActiveSceneName = name;
        World.BeginConstruction();
        try
        {
            builders[name]();
        }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            World.EndConstruction();
        }
        builtBefore = true;
        SceneLoaded?.Invoke(name);
    }

    /// <summary>
    /// The scene just left is garbage and the next one is not built yet, the one moment when almost nothing young is
    /// alive: collecting the young generation now takes a fraction of a millisecond, and the new scene starts with
    /// the whole young budget. Left to itself, the runtime collects every few matches wherever the budget runs out,
    /// mostly in the middle of a load or of play; the live scene is then copied into the older generations, which
    /// soon need collecting in turn, and after the first few of those the next is a full, blocking collection. The
    /// first load is left alone: the game's own tables still grow through the first scene, and an array outgrown
    /// after a collection had aged it would keep that scene alive through the next (see <see cref="TableGrowth"/>).
    /// </summary>
    private static void CollectLeftScene()
    {
        if (builtBefore)
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    private static void DestroySceneObjects()
    {
        foreach (var root in World.Roots.ToArray())
        {
            if (!root.IsPersistent)
                Lifecycle.DestroyNow(root);
        }
    }

    internal static void ResetState()
    {
        pendingLoad = null;
        DestroySceneObjects();
        ActiveSceneName = "";
    }
}
