namespace Vestrel.Tests;

/// <summary>
/// A file holds the type it is named after, so the folders can be read as a list of what is there: "Ship.Combat.cs"
/// is a part of Ship, "RoutineStepOfT.cs" the generic RoutineStep&lt;T&gt;; small helper types may stand beside it.
/// </summary>
public class SourceLayoutTests
{
    // Files named for what the player sees rather than for the type they hold.
    private static readonly Dictionary<string, string> NamedForTheScreen = new()
    {
        ["SuperGaugeButton"] = "SpecialSkillButton",
    };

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
        if (NamedForTheScreen.TryGetValue(name, out var type))
            return type;
        return name.EndsWith("OfT", StringComparison.Ordinal) ? name[..^3] : name;
    }
}
