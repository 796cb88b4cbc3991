using System.Text.RegularExpressions;

namespace Vestrel.Tests;

/// <summary>
/// A file holds the type it is named after, so the folders can be read as a list of what is there: "Ship.Combat.cs"
/// is a part of Ship, "RoutineStepOfT.cs" the generic RoutineStep&lt;T&gt;; small helper types may stand beside it.
/// </summary>
public partial class SourceLayoutTests
{
    public static TheoryData<string> Projects() => ["src/Vestrel.Engine", "src/Vestrel", "src/Vestrel.Desktop"];

    [Theory]
    [MemberData(nameof(Projects))]
    public void EverySourceFile_DeclaresTheTypeItIsNamedAfter(string project)
    {
        var misnamed = Repository.SourceFiles(project)
            .Where(file => !Repository.DeclaredTypes(file).Any(type => type.Name == TypeName(file)))
            .Select(file => Path.GetRelativePath(Repository.Root, file));
        Assert.Empty(misnamed);
    }

    /// <summary>
    /// A game or desktop file's namespace is its folder's (ships/controls is Vestrel.Ships.Controls), so the layering
    /// rules, which speak of namespaces, speak of the folders; the engine is one namespace.
    /// </summary>
    [Theory]
    [InlineData("src/Vestrel", "Vestrel", true)]
    [InlineData("src/Vestrel.Desktop", "Vestrel.Desktop", true)]
    [InlineData("src/Vestrel.Engine", "Vestrel.Engine", false)]
    public void EverySourceFile_SitsInTheNamespaceOfItsFolder(string project, string rootNamespace, bool byFolder)
    {
        var folder = Path.Combine(Repository.Root, project);
        var astray = Repository.SourceFiles(project)
            .Select(file => (File: Path.GetRelativePath(folder, file), Declared: FileNamespace().Match(File.ReadAllText(file)).Groups["name"].Value))
            .Select(source => (source.File, source.Declared, Wanted: byFolder
                ? string.Join('.', [rootNamespace, .. Path.GetDirectoryName(source.File)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)])
                : rootNamespace))
            .Where(source => !string.Equals(source.Declared, source.Wanted, StringComparison.OrdinalIgnoreCase))
            .Select(source => $"{source.File}: {source.Declared}, not {source.Wanted}");
        Assert.Empty(astray);
    }

    /// <summary>
    /// The tests' folders mirror the game's (ships/controls beside src/Vestrel/ships/controls) and, under Engine/, the
    /// engine's; desktop/ tests the desktop build, faults/ feeds every part damaged input, Support/ holds fixtures.
    /// </summary>
    [Fact]
    public void EveryTestFolder_MirrorsASourceFolder()
    {
        var tests = Path.Combine(Repository.Root, "tests", "Vestrel.Tests");
        var unmatched = Directory.EnumerateDirectories(tests, "*", SearchOption.AllDirectories)
            .Select(folder => Path.GetRelativePath(tests, folder))
            .Where(folder => folder.Split(Path.DirectorySeparatorChar)[0] is not ("bin" or "obj" or "desktop" or "faults" or "Support"))
            .Where(folder => !Directory.Exists(SourceFolder(folder)));
        Assert.Empty(unmatched);
    }

    private static string SourceFolder(string testFolder) =>
        testFolder.Split(Path.DirectorySeparatorChar) is ["Engine", .. var inside]
            ? Path.Combine([Repository.Root, "src", "Vestrel.Engine", .. inside])
            : Path.Combine(Repository.Root, "src", "Vestrel", testFolder);

    private static string TypeName(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file).Split('.')[0];
        return name.EndsWith("OfT", StringComparison.Ordinal) ? name[..^3] : name;
    }

    [GeneratedRegex(@"^namespace (?<name>[\w.]+);", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
