namespace Vestrel.Tests;

/// <summary>
/// A file holds the type it is named after, so the folders can be read as a list of what is there: "Ship.Combat.cs"
/// is a part of Ship, "RoutineStepOfT.cs" the generic RoutineStep&lt;T&gt;; small helper types may stand beside it.
/// </summary>
public class SourceLayoutTests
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

    private static string TypeName(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file).Split('.')[0];
        return name.EndsWith("OfT", StringComparison.Ordinal) ? name[..^3] : name;
    }
}
