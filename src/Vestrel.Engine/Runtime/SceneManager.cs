namespace Vestrel.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one takes effect at the end of the
/// frame: every object not marked persistent is destroyed, then the builder runs inside one construction scope.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static string? pendingLoad;

    /// <summary>The name of the scene built last, or empty before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and its objects have run their creation and enable moments.</summary>
    public static event Action<string>? SceneLoaded;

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
    }

    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is not { } name)
            return;
        pendingLoad = null;
        DestroySceneObjects();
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
        SceneLoaded?.Invoke(name);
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
