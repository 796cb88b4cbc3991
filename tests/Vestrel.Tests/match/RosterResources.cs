using Vestrel.Engine;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Match;

/// <summary>
/// A temporary resources folder that stands in for the game's own while it lives, holding only the roster
/// file a test writes; the game's folder is put back on dispose.
/// </summary>
internal sealed class RosterResources : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly string previousRoot = Resources.Root;

    public RosterResources() => Resources.Root = folder.Path;

    /// <summary>Writes the roster file's text; null leaves the folder without one.</summary>
    public void Write(string? text)
    {
        var file = Path.Combine(folder.Path, "FakeUser", "user.txt");
        if (text == null)
        {
            if (File.Exists(file))
                File.Delete(file);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Writes a roster of users that carry only the given names.</summary>
    public void WriteNames(params string[] names) =>
        Write("[" + string.Join(",", names.Select(n => $$"""{"name":"{{n}}"}""")) + "]");

    public void Dispose()
    {
        Resources.Root = previousRoot;
        folder.Dispose();
    }
}
