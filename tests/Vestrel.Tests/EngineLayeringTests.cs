using System.Reflection;
using Mono.Cecil;
using NetArchTest.Rules;
using Vestrel.Engine;
using ArchTypes = NetArchTest.Rules.Types;

namespace Vestrel.Tests;

/// <summary>
/// Which of the engine's folders may use which. The engine is one namespace, so a type's folder is the folder of
/// the source file that declares it. A rule broken names the types that break it and what they use.
/// </summary>
public class EngineLayeringTests
{
    private const string Audio = "Audio";
    private const string Content = "Content";
    private const string Diagnostics = "Diagnostics";
    private const string Emitters = "Emitters";
    private const string Geometry = "Geometry";
    private const string Input = "Input";
    private const string Navigation = "Navigation";
    private const string Physics = "Physics";
    private const string Rendering = "Rendering";
    private const string Routines = "Routines";
    private const string Runtime = "Runtime";
    private const string Scenes = "Scenes";
    private const string Storage = "Storage";
    private const string Tweening = "Tweening";
    private const string UI = "UI";

    private static readonly string[] folders =
        [Audio, Content, Diagnostics, Emitters, Geometry, Input, Navigation, Physics, Rendering, Routines, Runtime, Scenes, Storage, Tweening, UI];

    /// <summary>
    /// Each folder and the others it may use. The log and world-space shapes stand below everything; the preference
    /// store below all else. The scene objects, their routines, trigger physics and the world that steps them are
    /// one core; the facilities (drawing, sound, input, content, tweens, path finding, emitters, UI) stand on it and
    /// never on each other, but for UI, which draws pictures and hears the pointer, content, which loads pictures
    /// and sounds, and path finding, which scans the colliders. The world wires them all.
    /// </summary>
    private static readonly Dictionary<string, string[]> uses = new()
    {
        [Diagnostics] = [],
        [Geometry] = [],
        [Storage] = [Diagnostics],
        [Scenes] = [Runtime, Routines, Physics, Diagnostics, Geometry],
        [Routines] = [Scenes, Runtime, Diagnostics],
        [Physics] = [Scenes, Runtime, Diagnostics, Geometry],
        [Runtime] = folders,
        [Rendering] = [Scenes, Runtime, Diagnostics, Geometry],
        [Audio] = [Scenes, Runtime, Diagnostics],
        [Input] = [Runtime, Diagnostics],
        [Content] = [Audio, Rendering, Diagnostics],
        [Tweening] = [Scenes, Runtime, Diagnostics],
        [Navigation] = [Scenes, Runtime, Physics, Diagnostics, Geometry],
        [Emitters] = [Scenes, Runtime, Diagnostics, Geometry],
        [UI] = [Scenes, Runtime, Input, Rendering, Diagnostics, Geometry],
    };

    private static readonly Assembly engine = typeof(GameObject).Assembly;

    /// <summary>The folder of every type the engine's sources declare at the top level, by the name the compiler gives it.</summary>
    private static readonly Dictionary<string, string> folderOf = ReadFolders();

    public static TheoryData<string> Folders() => [.. folders];

    [Fact]
    public void EveryEngineType_IsDeclaredInOneOfTheFolders()
    {
        var outside = ArchTypes.InAssembly(engine).GetTypes()
            .Where(type => !type.FullName.StartsWith('<'))
            .Where(type => FolderOf(type) is not { } folder || !folders.Contains(folder))
            .Select(type => $"{type.FullName} (in {FolderOf(type) switch { null => "no source read", "" => "the project's root", var folder => folder + "/, a folder the rules do not list" }})")
            .ToArray();
        Assert.True(outside.Length == 0, string.Join("\n", outside));
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void EngineFolder_UsesOnlyTheFoldersItStandsOn(string folder)
    {
        var others = folders.Except(uses[folder]).Where(other => other != folder).ToArray();
        var used = folderOf.Where(pair => others.Contains(pair.Value)).Select(pair => "Vestrel.Engine." + pair.Key).ToArray();
        if (used.Length == 0)
            return;
        LayeringTests.AssertNone(ArchTypes.InAssembly(engine).That().MeetCustomRule(type => FolderOf(type) == folder)
            .ShouldNot().HaveDependencyOnAny(used));
    }

    /// <summary>Files are the preference store's, the resources' and the log's; every other part works in memory.</summary>
    [Fact]
    public void OnlyTheStoreTheResourcesAndTheLog_OpenFiles()
    {
        string[] opening = [Storage, Content, Diagnostics];
        LayeringTests.AssertNone(ArchTypes.InAssembly(engine).That().MeetCustomRule(type => !opening.Contains(FolderOf(type)))
            .ShouldNot().HaveDependencyOnAny(LayeringTests.fileSystem));
    }

    /// <summary>The log is the one part that writes to the console; everything else logs through it.</summary>
    [Fact]
    public void OnlyTheLog_WritesToTheConsole() =>
        LayeringTests.AssertNone(ArchTypes.InAssembly(engine).That().MeetCustomRule(type => FolderOf(type) != Diagnostics)
            .ShouldNot().HaveDependencyOnAny("System.Console"));

    private static string? FolderOf(TypeDefinition type)
    {
        while (type.DeclaringType != null)
            type = type.DeclaringType;
        return folderOf.GetValueOrDefault(type.Name);
    }

    private static string? FolderOf(IType type) => FolderOf(type.ReflectionType.FullName!.Split('+')[0]);

    private static string? FolderOf(string fullName) =>
        folderOf.GetValueOrDefault(fullName[(fullName.LastIndexOf('.') + 1)..]);

    private static Dictionary<string, string> ReadFolders()
    {
        const string Project = "src/Vestrel.Engine";
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Repository.SourceFiles(Project))
        {
            var relative = Path.GetRelativePath(Path.Combine(Repository.Root, Project), file).Split(Path.DirectorySeparatorChar);
            var folder = relative.Length > 1 ? relative[0] : "";
            foreach (var (name, arity) in Repository.DeclaredTypes(file))
                map[arity == 0 ? name : $"{name}`{arity}"] = folder;
        }
        return map;
    }
}
