using System.Text.RegularExpressions;

namespace Vestrel.Tests;

/// <summary>The checkout the tests were built in, for tests that read its documents and sources.</summary>
internal static partial class Repository
{
    public static string Root { get; } = Find();

    /// <summary>The C# sources of a project ("src/Vestrel.Engine"), without its build output.</summary>
    public static IEnumerable<string> SourceFiles(string project)
    {
        var folder = Path.Combine(Root, project);
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar)[0] is not ("bin" or "obj"));
    }

    /// <summary>The types a source file declares at the top level: their names and how many type parameters they take.</summary>
    public static IEnumerable<(string Name, int Arity)> DeclaredTypes(string file) =>
        TopLevelType().Matches(File.ReadAllText(file)).Select(declared => (declared.Groups["name"].Value,
            declared.Groups["parameters"] is { Success: true } parameters ? parameters.Value.Count(c => c == ',') + 1 : 0));

    private static string Find()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Vestrel.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }

    // File-scoped namespaces: a type declared at the start of a line is a top-level one, a nested one is indented.
    [GeneratedRegex(@"^(?:\[[^\]]*\] *)?(?:[a-z]+ )*(?:class|struct|interface|enum|record(?: struct| class)?|delegate [\w<>?,\[\] ]+?) (?<name>\w+)(?<parameters><[^>]*>)?", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();
}
