using Vestrel.Engine;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Match;

/// <summary>
/// A temporary resources folder that stands in for the game's own, holding only the roster file a test writes;
/// the world's reset at the end of the test puts the game's folder back.
/// </summary>
internal sealed class RosterResources : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public RosterResources() => Use();

    /// <summary>Points the resources at this folder again (a world reset points them back at the shipped one).</summary>
    public void Use() => Resources.Root = folder.Path;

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

    public void Dispose() => folder.Dispose();
}
