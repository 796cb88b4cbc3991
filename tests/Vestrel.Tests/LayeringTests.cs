using System.Reflection;
using NetArchTest.Rules;
using Vestrel.Engine;
using ArchTypes = NetArchTest.Rules.Types;

namespace Vestrel.Tests;

/// <summary>
/// The directions in which the projects and the game's namespaces may use each other, the table of the README's
/// Layout section. A rule broken names the types that break it and what they use.
/// </summary>
public class LayeringTests
{
    private const string Core = "Vestrel.Core";
    private const string Platform = "Vestrel.Platform";
    private const string Replay = "Vestrel.Replay";
    private const string Scenes = "Vestrel.Scenes";
    private const string Simulation = "Vestrel.Simulation";

    private static readonly Assembly engine = typeof(GameObject).Assembly;
    private static readonly Assembly game = typeof(Vestrel.Core.UtilsClass).Assembly;
    private static readonly Assembly desktop = typeof(Vestrel.Desktop.Program).Assembly;

    private static readonly string[] gameNamespaces =
    [
        Core, "Vestrel.Ships", "Vestrel.AI", "Vestrel.Arena", "Vestrel.Match", "Vestrel.Profile", "Vestrel.Home",
        "Vestrel.Services", Replay, Platform, Scenes, Simulation,
    ];

    private static readonly string[] matchPlay = ["Vestrel.Ships", "Vestrel.AI", "Vestrel.Arena", "Vestrel.Match"];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// gameNamespaces.
    /// </summary>
    private static readonly string[] subsystems = [.. gameNamespaces.Where(name => name != Scenes)];

    /// <summary>The types through which code reads and writes files and folders.</summary>
    internal static readonly string[] fileSystem =
    [
        "System.IO.File", "System.IO.Directory", "System.IO.FileStream", "System.IO.FileInfo", "System.IO.DirectoryInfo",
        "System.IO.FileSystemInfo", "System.IO.FileSystemWatcher", "System.IO.DriveInfo", "System.IO.RandomAccess",
        "Vestrel.Engine.AtomicFile",
    ];

    public static TheoryData<string, string[]> GameRules()
    {
        var rules = new TheoryData<string, string[]>
        {
            { Core, Others(Core) },
            { Platform, Others(Platform) },
            { "Vestrel.Profile", matchPlay },
            { "Vestrel.Services", matchPlay },
        };
        foreach (var subsystem in subsystems)
            rules.Add(subsystem, [Scenes]);
        // A match is played, and the profile kept, without knowing that a replay records it or plays it back; and
        // match play reaches the outside services only through the services' gateways.
        foreach (var subsystem in (string[])[.. matchPlay, "Vestrel.Home", "Vestrel.Profile", "Vestrel.Services"])
            rules.Add(subsystem, [Replay]);
        foreach (var subsystem in (string[])[.. matchPlay, "Vestrel.Home"])
            rules.Add(subsystem, [Platform]);
        foreach (var user in gameNamespaces.Where(name => name != Simulation))
            rules.Add(user, [Simulation]);
        return rules;
    }

    /// <summary>
    /// The desktop build's parts: the command line is read before anything else and uses none of them; drawing and
    /// the devices serve the window and the replay bar without knowing of them; the balancing tool runs headless in
    /// worker processes and opens no window. The command line and the data folder are settled before Raylib's
    /// native library is loaded, and never load it.
    /// </summary>
    public static TheoryData<string, string[]> DesktopRules()
    {
        const string Options = "Vestrel.Desktop.Options";
        const string Balancing = "Vestrel.Desktop.Balancing";
        const string Replays = "Vestrel.Desktop.Replays";
        const string Window = "Vestrel.Desktop.Window";
        const string Storage = "Vestrel.Desktop.Storage";
        const string DesktopPlatform = "Vestrel.Desktop.Platform";
        const string Rendering = "Vestrel.Desktop.Rendering";
        const string Raylib = "Raylib_cs";
        return new TheoryData<string, string[]>
        {
            { Options, [Balancing, Replays, Window, Storage, DesktopPlatform, Rendering, Raylib] },
            { Storage, [Balancing, Replays, Window, DesktopPlatform, Rendering, Raylib] },
            { Rendering, [Options, Balancing, Replays, Window, Storage] },
            { DesktopPlatform, [Options, Balancing, Replays, Window, Storage, Rendering] },
            { Balancing, [Replays, Window, DesktopPlatform, Rendering] },
            { Replays, [Balancing, Window, Storage] },
            { Window, [Balancing] },
        };
    }

    [Fact]
    public void Engine_UsesNothingOfTheGame_NorRaylib() =>
        AssertNone(ArchTypes.InAssembly(engine), [.. gameNamespaces, "Vestrel.Desktop", "Raylib_cs"]);

    [Fact]
    public void Game_UsesNoRaylib_NorTheDesktopBuild() =>
        AssertNone(ArchTypes.InAssembly(game), ["Vestrel.Desktop", "Raylib_cs"]);

    /// <summary>
    /// The game reads its resources and preferences and writes its log through the engine; only the files the game
    /// itself keeps are its own to open: the JSON that `UtilsClass.SaveData` writes, the analytics file of the local
    /// analytics service, and the replay folder.
    /// </summary>
    [Fact]
    public void Game_OpensFilesOnlyInTheStoresItKeeps() =>
        AssertNone(ArchTypes.InAssembly(game).That().DoNotHaveName("UtilsClass", "JsonLinesAnalyticsSink", "ReplayLibrary"), fileSystem);

    /// <summary>The game's lines go to the engine's log, which the host points at the console and a file and tests capture.</summary>
    [Fact]
    public void Game_WritesNothingToTheConsole() => AssertNone(ArchTypes.InAssembly(game), ["System.Console"]);

    /// <summary>
    /// A seeded match repeats exactly because everything it runs runs on the main thread, one frame after another:
    /// only the platform's local services answer from other threads, and the services carry their answers back.
    /// </summary>
    [Fact]
    public void MatchPlay_RunsOnTheMainThreadAlone() =>
        AssertNone(ArchTypes.InAssembly(game).That().ResideInNamespace(Core).Or().ResideInNamespace(Simulation)
            .Or().ResideInNamespace(Replay).Or().ResideInNamespace("Vestrel.Ships").Or().ResideInNamespace("Vestrel.AI")
            .Or().ResideInNamespace("Vestrel.Arena").Or().ResideInNamespace("Vestrel.Match"),
            // Not Interlocked: the compiler's own add and remove of every field-like event use it.
            ["System.Threading.Thread", "System.Threading.ThreadPool", "System.Threading.Tasks", "System.Threading.Timer",
             "System.Threading.Monitor", "System.Collections.Concurrent"]);

    /// <summary>
    /// Scene content is built in scenes/ alone: no subsystem makes a template or a scene object of its own, but for
    /// the manager that <c>Singleton.Instance</c> makes when a scene has none.
    /// </summary>
    [Fact]
    public void OnlyTheScenes_BuildObjectsAndTemplates() =>
        AssertNone(ArchTypes.InAssembly(game).That().DoNotResideInNamespace(Scenes).And().DoNotHaveNameStartingWith("Singleton")
            .ShouldNot().MeetCustomRule(type => Builds(type)));

    [Fact]
    public void EveryGameType_LivesInOneOfTheGameNamespaces()
    {
        // Names that start with '<' can't be declared in C# source, so they are skipped. The dot
        // added to each prefix keeps a namespace such as Vestrel.ArenaTools from passing as
        // Vestrel.Arena.
        var outside = ArchTypes.InAssembly(game).GetTypes()
            .Where(type => !type.FullName.StartsWith('<'))
            .Where(type => !gameNamespaces.Any(name => type.FullName.StartsWith(name + ".", StringComparison.Ordinal)))
            .Select(type => type.FullName);
        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(GameRules))]
    public void GameNamespace_DoesNotUse(string user, string[] used) =>
        AssertNone(ArchTypes.InAssembly(game).That().ResideInNamespace(user), used);

    [Theory]
    [MemberData(nameof(DesktopRules))]
    public void DesktopNamespace_DoesNotUse(string user, string[] used) =>
        AssertNone(ArchTypes.InAssembly(desktop).That().ResideInNamespace(user), used);

    // Whether the type's code (its lambdas and routines included) constructs a scene object or a template.
    private static bool Builds(Mono.Cecil.TypeDefinition type) =>
        type.Methods.Where(method => method.HasBody).SelectMany(method => method.Body.Instructions)
            .Any(instruction => instruction.OpCode == Mono.Cecil.Cil.OpCodes.Newobj
                && instruction.Operand is Mono.Cecil.MethodReference { DeclaringType.FullName: "Vestrel.Engine.GameObject" or "Vestrel.Engine.Template" })
        || type.NestedTypes.Any(Builds);

    private static string[] Others(string own) => [.. gameNamespaces.Where(name => name != own)];

    private static void AssertNone(ArchTypes types, string[] used) => AssertNone(types.ShouldNot().HaveDependencyOnAny(used));

    private static void AssertNone(PredicateList types, string[] used) => AssertNone(types.ShouldNot().HaveDependencyOnAny(used));

    /// <summary>Passes when the rule holds, else fails naming each type that breaks it and what it uses.</summary>
    internal static void AssertNone(ConditionList rule)
    {
        var result = rule.GetResult();
        var failing = result.FailingTypes?.Select(type => $"{type.FullName}: {type.Explanation}") ?? [];
        Assert.True(result.IsSuccessful, string.Join("\n", failing));
    }
}
