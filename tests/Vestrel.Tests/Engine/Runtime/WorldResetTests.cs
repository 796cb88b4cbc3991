using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Services;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Engine.Runtime;

/// <summary>One reset returns every piece of process-wide state to its fresh start, so no test has to put anything back.</summary>
public class WorldResetTests : WorldFixture
{
    [Fact]
    public void AReset_PutsBackTheStoreTheFoldersTheGeneratorAndTheAnalytics()
    {
        var fresh = (Resources.Root, Application.PersistentDataPath, Draws());
        using var folder = new TemporaryFolder();
        var store = new MemoryPreferenceStore();
        store.SetInt("kept", 1);
        PlayerPrefs.Store = store;
        Resources.Root = folder.Path;
        Application.PersistentDataPath = folder.Path;
        GameRandom.Seed(99);
        AnalystManager.Service = new JsonLinesAnalyticsSink(folder.File("analytics.jsonl"));

        World.Reset();

        Assert.NotSame(store, PlayerPrefs.Store);
        Assert.False(PlayerPrefs.HasKey("kept"));
        Assert.IsType<MemoryAnalyticsSink>(AnalystManager.Service);
        Assert.Equal(fresh, (Resources.Root, Application.PersistentDataPath, Draws()));
    }

    // The first draws after a reset, taken once the world is fresh again.
    private static (int, int, int) Draws()
    {
        var draws = (GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000));
        World.Reset();
        return draws;
    }
}
