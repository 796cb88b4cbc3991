/*
 * Runs a preference store against real files in a temporary folder of its own, since its promises
 * are about what ends up on disk. Each test opens a second store on the same path, so what that
 * one sees has come from the file. Dispose removes the folder with whatever was kept in it.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine;

public sealed class FilePreferenceStoreTests : WorldTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-prefs-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void ValuesSurviveAReopen_AndNoTemporaryFileIsLeft()
    {
        var path = Path.Combine(folder, "preferences.json");
        var store = new FilePreferenceStore(path);
        store.SetInt("sound_on", 0);
        store.SetString("PlayerData", "{\"gold\":5}");

        var reopened = new FilePreferenceStore(path);

        // The fallback differs from the stored 0, so a lost key would read as 1 and fail here.
        Assert.Equal(0, reopened.GetInt("sound_on", 1));
        Assert.Equal("{\"gold\":5}", reopened.GetString("PlayerData"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void TwoDamagedFilesInARow_AreBothKeptAside()
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "first {");
        _ = new FilePreferenceStore(path);
        File.WriteAllText(path, "second {");

        var store = new FilePreferenceStore(path);

        // Sorted by content, because the order in which the file system lists the names is not
        // fixed.
        var kept = Directory.GetFiles(folder, "preferences.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first {", "second {"], kept);
        Assert.Empty(store.Keys);
        Assert.Equal(2, Log.Errors.Count());
    }
}
