/*
 * Drives Program.Main in-process with real argument lists, then judges a run by its exit code, the
 * captured console text and the files it left behind. The constructor gives a test its own
 * temporary folder and swaps the console writers; In builds paths below that folder, and Dispose
 * undoes both. Across these tests 0 means success, 1 a run that failed or a replay that differed,
 * and 2 arguments or input refused up front. State such as GameController.Instance and the log
 * outlives Main, so some tests read it afterwards, and those that read a log file call Debug.Reset
 * first.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Desktop;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Replay;

namespace Vestrel.Tests.Desktop;

/// <summary>
/// Whole runs of the desktop executable's entry point, only on paths that never open a window: the headless loop,
/// the balancing tool and the refusals. The console is put back after each; the world's reset puts back the rest.
/// </summary>
public sealed class ProgramTests : WorldFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives every theory row
    /// an empty folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-cli-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the real console
    /// writers, not the capturing ones set there.
    /// </summary>
    private readonly TextWriter output = Console.Out;
    private readonly TextWriter errors = Console.Error;
    private readonly StringWriter capturedOutput = new();
    private readonly StringWriter capturedErrors = new();

    public ProgramTests()
    {
        // Made up front because tests write files such as "taken" straight into it, and
        // File.WriteAllText does not create a missing parent.
        Directory.CreateDirectory(folder);
        Console.SetOut(capturedOutput);
        Console.SetError(capturedErrors);
    }

    public override void Dispose()
    {
        base.Dispose();
        Console.SetOut(output);
        Console.SetError(errors);
        // The recursive delete throws if the folder is gone, so a test may empty it but must not
        // remove it.
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Path.Combine drops whatever precedes a rooted part, so pass relative parts only; a rooted
    /// one would lead outside the test's folder.
    /// </summary>
    private string In(params string[] parts) => Path.Combine([folder, .. parts]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeadlessRun_StepsTheSceneAndLogsEverythingToTheDataFolder_ButOnlyWarningsToTheConsoleUnlessVerbose(bool verbose)
    {
        var data = In("data");
        string[] args = ["--headless", "--frames", "3", "--scene", "Home", "--data-dir", data, "--seed", "5"];

        // The two rows differ by this one switch, so any difference in console output comes from
        // it.
        var code = Program.Main(verbose ? [.. args, "--verbose"] : args);
        // Logged after Main has returned, to show that the console and file outputs set up by the
        // run are still attached then.
        Debug.LogWarning("A warning after the run.");

        Assert.Equal(0, code);
        // Comparing with the flag checks both directions: the line must appear with --verbose and
        // must be missing without it.
        Assert.Equal(verbose, capturedOutput.ToString().Contains("Ran 3 frames of Home headless."));
        Assert.Contains("[warning] A warning after the run.", capturedErrors.ToString());
        // Debug must let go of the log file before it is read; up to here it still writes there,
        // as the warning above shows.
        Debug.Reset(Log);
        var file = File.ReadAllText(Path.Combine(data, "vestrel.log"));
        Assert.Contains("Ran 3 frames of Home headless.", file);
        Assert.Contains("[warning] A warning after the run.", file);
    }

    // A stray folder in the log's place stops nothing: the run goes on and keeps every line it can.
    [Fact]
    public void FolderNamedForThePreviousLog_KeepsTheLastRunsLog_WithThisRunsLinesAfterIt()
    {
        var data = In("data");
        // With a folder holding this name, the old log cannot be moved aside to it, which forces
        // the run to append instead.
        Directory.CreateDirectory(Path.Combine(data, "vestrel.previous.log"));
        File.WriteAllText(Path.Combine(data, "vestrel.log"), "a line of the last run\n");

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", data]);

        Assert.Equal(0, code);
        Debug.Reset(Log);
        var log = File.ReadAllText(Path.Combine(data, "vestrel.log"));
        // StartsWith rather than Contains: the old line must still be at the very top, so the file
        // was neither truncated nor rewritten.
        Assert.StartsWith("a line of the last run\n", log);
        Assert.Contains("[warning] The last run's log could not be kept as", log);
        Assert.Contains("(a folder has that name); this run's log follows it", log);
        // No --scene was passed, so this also pins Home as the scene a headless run starts by
        // default.
        Assert.Contains("Ran 3 frames of Home headless.", log);
        // Listing a missing folder or a file would throw, so this shows both that the stray folder
        // is still there and that nothing was put in it.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(data, "vestrel.previous.log")));
    }

    [Fact]
    public void FolderNamedForTheLog_IsReportedOnTheConsole_AndTheRunStillSaves()
    {
        var data = In("data");
        Directory.CreateDirectory(Path.Combine(data, "vestrel.log"));

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", data]);

        Assert.Equal(0, code);
        Assert.Contains($"The log file {Path.Combine(data, "vestrel.log")} cannot be written (it is a folder); the log goes on without it.",
            capturedErrors.ToString());
        // Losing the log must not cost the saves: preferences are still written beside the blocked
        // name.
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(data, "vestrel.log")));
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "Cannot keep saves, settings and logs in")]
    [InlineData("a null character", "Cannot keep saves, settings and logs in")]
    public void UnusableDataFolder_IsRefusedBeforeAnythingRuns(string kind, string message)
    {
        var file = In("taken");
        File.WriteAllText(file, "not a folder");
        // Three ways to fail: the path is itself a file, its parent is a file so it cannot be
        // created, or it holds a null character, which no file system path may contain.
        var dataDir = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => In("da\0ta"),
        };

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", dataDir]);

        Assert.Equal(2, code);
        Assert.Contains(message, capturedErrors.ToString());
        Assert.Equal("not a folder", File.ReadAllText(file));
        // The file is the sole entry left, so the refusal came before any folder or log was
        // created.
        Assert.Equal([file], Directory.GetFileSystemEntries(folder));
    }

    // "@" stands for the test's folder; "@data" is the data folder every run here is given.
    [Theory]
    [InlineData("There is no scene named 'Nowhere'.", "--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("--headless needs --frames.", "--headless")]
    [InlineData("names a folder; give a file name.", "--simulate", "solo", "--json", "@.")]
    [InlineData("names a folder; give a file name.", "--simulate", "solo", "--json", "@missing/")]
    [InlineData("is a file, not a folder.", "--simulate", "solo", "--json", "@taken/x.json")]
    [InlineData("is a file, not a folder.", "--frames", "1", "--screenshot", "@taken/deeper/x.png")]
    [InlineData("is too long: one name in it has 305 bytes", "--simulate", "solo", "--json", "@missing/{300}.json")]
    [InlineData("is too long: one name in it has 256 bytes", "--simulate", "solo", "--json", "@{256}/x.json")]
    [InlineData("is too long: it has", "--simulate", "solo", "--json", "@{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/{250}/x.json")]
    [InlineData("is inside the data folder", "--simulate", "solo", "--json", "@data/preferences.json")]
    [InlineData("is inside the data folder", "--simulate", "solo", "--json", "@data/screenshots/../vestrel.log")]
    [InlineData("is inside the data folder", "--frames", "1", "--screenshot", "@data/preferences.json")]
    public void BadUsage_ExitsTwoAndWritesNothing(string message, params string[] args)
    {
        File.WriteAllText(In("taken"), "");
        var rooted = args.Select(a => a.StartsWith('@') ? In(LongNames(a[1..])) : a);

        var code = Program.Main([.. rooted, "--data-dir", In("data")]);

        Assert.Equal(2, code);
        Assert.Contains(message, capturedErrors.ToString());
        Assert.DoesNotContain("playing match", capturedErrors.ToString());
        // The data folder was named on the command line yet must not exist, so arguments have to
        // be checked before it is created.
        Assert.False(Directory.Exists(In("data")));
        Assert.False(Directory.Exists(In("missing")));
    }

    // "{N}" is a name of N letters.
    private static string LongNames(string path) =>
        System.Text.RegularExpressions.Regex.Replace(path, @"\{(\d+)\}", m => new string('n', int.Parse(m.Groups[1].Value)));

    [Fact]
    public void JsonInAFolderThatTakesNoFile_IsRefusedBeforeTheFirstMatch()
    {
        // Root may write anywhere, but nobody may make a file inside /proc.
        if (!OperatingSystem.IsLinux())
            return;

        // Neither x.json nor its parent /proc/vestrel exists, so the message is expected to name
        // the nearest folder that does, /proc.
        var code = Program.Main(["--simulate", "solo", "--json", "/proc/vestrel/x.json", "--data-dir", In("data")]);

        Assert.Equal(2, code);
        Assert.Contains("cannot be written: the folder /proc takes no new file", capturedErrors.ToString());
        Assert.False(Directory.Exists(In("data")));
    }

    /// <summary>Every scene that takes a mode, started in each of its modes, gets as far as a match that plays.</summary>
    [Theory]
    [InlineData("Solo", "solo")]
    [InlineData("SearchingSolo", "solo")]
    [InlineData("TeamDeath", "score")]
    [InlineData("TeamDeath", "time")]
    [InlineData("SearchTeamDeath", "score")]
    [InlineData("SearchTeamDeath", "time")]
    public void MatchSceneInItsMode_PlaysWithoutAnError(string scene, string mode)
    {
        // The 600 frames have to cover whatever precedes the match, including the search scenes,
        // since the state is checked only after the last one.
        var code = Program.Main(["--headless", "--frames", "600", "--scene", scene, "--mode", mode, "--seed", "4", "--data-dir", In("data")]);

        Assert.Equal(0, code);
        // Warnings go to the error stream even without --verbose, so an empty one rules out
        // warnings as well as errors.
        Assert.Equal("", capturedErrors.ToString());
        Assert.Equal(GameSate.Playing, GameController.Instance.gameSate);
    }

    [Fact]
    public void ResetLeaderBoard_IntoAFolderThatCannotBeWritten_SaysSoAndExitsOne()
    {
        var data = In("data");
        Directory.CreateDirectory(data);
        // A file under the name the save needs for a folder makes the write fail whatever the
        // user's permissions.
        File.WriteAllText(Path.Combine(data, "Vestrel"), "a file where the roster's folder should be");

        var code = Program.Main(["--reset-leaderboard", "--data-dir", data]);

        Assert.Equal(1, code);
        Assert.Contains("Could not save data to", capturedErrors.ToString());
        // The failure must be handled where the save happens; reaching the catch-all message would
        // mean it escaped as an exception.
        Assert.DoesNotContain("Vestrel stopped on an unexpected error", capturedErrors.ToString());
    }

    [Fact]
    public void Sandbox_PlaysOnAProfileOfItsOwn()
    {
        var data = In("data");
        // A plain run first, so that a stored profile exists to compare with; had it saved
        // nothing, the read below would throw.
        Program.Main(["--headless", "--frames", "1", "--data-dir", data]);
        var stored = File.ReadAllBytes(Path.Combine(data, "preferences.json"));

        var code = Program.Main(["--headless", "--frames", "3000", "--scene", "Sandbox", "--seed", "4", "--data-dir", data]);

        Assert.Equal(0, code);
        // Compared byte by byte, so even rewriting the same profile in another form would fail.
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(data, "preferences.json")));
    }

    [Theory]
    [InlineData("relative/home", null, "the home folder (HOME) is the relative path 'relative/home'")]
    [InlineData("relative/home", "relative/config", "the home folder (HOME) is the relative path 'relative/home'")]
    public void APerUserFolderThatIsNotAnAbsolutePath_IsRefusedWithExitCodeTwo(string home, string? config, string message)
    {
        // Elsewhere the per-user folder does not come from these two variables.
        if (!OperatingSystem.IsLinux())
            return;
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion throws. Setting null removes a
        // variable.
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        var oldConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        try
        {
            // No --data-dir here, unlike the other runs, because only then is the per-user folder
            // looked up. In the second row the relative XDG_CONFIG_HOME does not help, and the
            // message still names HOME.
            var code = Program.Main(["--headless", "--frames", "1"]);

            Assert.Equal(2, code);
            Assert.Contains(message, capturedErrors.ToString());
            Assert.Contains("--data-dir", capturedErrors.ToString());
            // A relative path would resolve against the working directory, so this checks that no
            // stray folder was made there.
            Assert.False(Directory.Exists(Path.GetFullPath(home)));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", oldConfig);
        }
    }

    [Fact]
    public void NoDisplay_EndsWithAMessageInsteadOfOpeningAWindow()
    {
        // Elsewhere the window library reports a missing display itself.
        if (!OperatingSystem.IsLinux())
            return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            // Without --headless the run wants a window; with both display variables unset it has
            // to stop before the window library is called.
            var code = Program.Main(["--frames", "1", "--data-dir", In("data")]);

            Assert.Equal(1, code);
            Assert.Contains("There is no display to open the window on", capturedErrors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void Simulation_WritesItsJsonIntoAFolderItMakes()
    {
        var json = In("missing", "x.json");

        var code = Program.Main(["--simulate", "solo", "--matches", "1", "--seed", "3", "--json", json, "--data-dir", In("data")]);

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(File.ReadAllText(json));
        // Single both checks that one match was reported and returns it; the element stays
        // readable only while the report is undisposed.
        var match = Assert.Single(report.RootElement.GetProperty("Matches").EnumerateArray());
        // Property lookup is case-sensitive, so renaming or dropping one of these members breaks
        // the report's format and fails here.
        foreach (var member in new[] { "Number", "Mode", "PlayerPlace", "WinningTeam", "PlayerTeam", "StarsCredited", "SimulatedSeconds",
                     "WallSeconds", "ByShipType", "Difficulty", "PlayerKills", "PlayerDeaths", "BestBotKills", "DeathsByCause",
                     "ByShipTypeAtKill", "StillShare", "SilentBots", "Team1Score", "Team2Score" })
            Assert.True(match.TryGetProperty(member, out _), $"no {member} in a match");
        Assert.Equal("Normal", match.GetProperty("Difficulty").GetString());
        Assert.Equal(1, report.RootElement.GetProperty("Sum").GetProperty("Matches").GetInt32());
        // Nothing but the report may remain, so a temporary file left behind would fail this.
        Assert.Equal(["x.json"], Directory.GetFiles(In("missing")).Select(Path.GetFileName));
    }

    [Fact]
    public void Simulation_SharedBetweenWorkerProcesses_PlaysTheSameMatchesAsOneProcess()
    {
        // Plays the same four seeded matches with the given number of jobs and returns the report
        // without its wall-clock times, which differ from run to run. File names carry the job
        // count so the two runs do not overwrite each other.
        string Report(string jobs)
        {
            var json = In($"jobs{jobs}.json");
            var code = Program.Main(["--simulate", "solo", "--matches", "4", "--seed", "11", "--jobs", jobs, "--json", json,
                "--heatmap", In($"jobs{jobs}.png"), "--data-dir", In("data")]);
            Assert.True(code == 0, $"--jobs {jobs} ended with {code}: {capturedErrors}");
            var report = JsonNode.Parse(File.ReadAllText(json))!;
            // Only the time each match took may differ.
            foreach (var match in report["Matches"]!.AsArray())
                match!.AsObject().Remove("WallSeconds");
            report["Sum"]!.AsObject().Remove("WallSeconds");
            return report.ToJsonString();
        }

        // Workers keep no data folder of their own: were one to open the default folder, it would appear here.
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // Worker processes inherit this environment, so a default data folder opened by one would
        // land where the test can see it.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", In("config"));
        string alone, shared;
        try
        {
            alone = Report("1");
            shared = Report("4");
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        }

        // Compared as text, so the order of the matches counts too: results from workers must be
        // put back in match order.
        Assert.Equal(alone, shared);
        Assert.False(Directory.Exists(In("config")), "a worker process opened the default data folder");
        // Guards against two equally empty reports passing as equal.
        Assert.Contains("\"Matches\": 4", File.ReadAllText(In("jobs4.json")));
        Assert.Equal(File.ReadAllBytes(In("jobs1.png")), File.ReadAllBytes(In("jobs4.png")));
    }

    [Fact]
    public void SimulationWhoseJsonCannotBeWritten_FailsAndKeepsTheOldReport()
    {
        // A name that just fits leaves no room for the temporary file's longer one: the write fails even for root.
        var json = In(new string('r', 240) + ".json");
        File.WriteAllText(json, "old report");

        var code = Program.Main(["--simulate", "solo", "--matches", "1", "--seed", "3", "--json", json, "--data-dir", In("data")]);

        // The report must fail with 1, not the 2 of a refusal, and the old file must come through
        // untouched.
        Assert.Equal(1, code);
        Assert.Contains($"Could not write the results to {json}", capturedErrors.ToString());
        Assert.Equal("old report", File.ReadAllText(json));
    }

    [Fact]
    public void RecordedSimulation_ReplaysHeadlessIdentically_AndAChangedOrCutFileIsCaught()
    {
        var replays = In("replays");
        Assert.Equal(0, Program.Main(["--simulate", "score", "--matches", "2", "--seed", "8", "--record", replays, "--data-dir", In("data")]));
        var files = Directory.GetFiles(replays);
        Assert.Equal(2, files.Length);
        foreach (var file in files)
            Assert.Equal(0, Program.Main(["--replay", file, "--headless", "--data-dir", In("data")]));
        Assert.Contains("The replay matches the recorded match", capturedOutput.ToString());

        // The steering turned round from a few seconds in (a ship halted after a shot ignores a frame or two of it):
        // the replay must say where it left the match.
        var replay = ReplayLibrary.Load(files[0]);
        // Frames before index 300 stay as recorded and later ones get the opposite direction; the
        // copies leave the loaded replay unchanged.
        var frames = replay.Frames.Select((f, i) => i >= 300 ? f with { Direction = -f.Direction } : f).ToList();
        var changedFile = In("changed.vreplay");
        using (var stream = File.Create(changedFile))
            ReplayFile.Write(stream, replay with { Frames = frames });
        // A readable replay that plays out differently gives 1, while the cut file below, which
        // cannot be played, gives 2.
        Assert.Equal(1, Program.Main(["--replay", changedFile, "--headless", "--data-dir", In("data")]));
        Assert.Matches(@"differs from the recorded match at frame \d+: ", capturedOutput.ToString());

        var cut = In("cut.vreplay");
        // Drops the last 40 bytes, leaving the beginning of the file intact so that only its
        // missing end can give it away.
        File.WriteAllBytes(cut, File.ReadAllBytes(files[1])[..^40]);
        Assert.Equal(2, Program.Main(["--replay", cut, "--headless", "--data-dir", In("data")]));
        Assert.Contains("cannot be played. It is cut short.", capturedErrors.ToString());
    }

    // Started straight into a match (no home screen before it, so no profile is loaded when the match's recording
    // begins), the replay must still start from the stored record the match played with: the player's name, and
    // the gold each death of the player throws out.
    [Fact]
    public void MatchStartedStraightFromTheCommandLine_ReplaysIdentically()
    {
        var data = In("data");
        Directory.CreateDirectory(data);
        var record = PlayerRecordJson.Write(new Player { playerName = "Mai", gold = 777 });
        // The preferences file maps keys to strings, so the player record is JSON held as a string
        // inside JSON and is serialised twice.
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { [NDefine.PLAYER_DATA] = record }));
        Assert.Equal(0, Program.Main(["--headless", "--frames", "6000", "--scene", "Solo", "--mode", "solo", "--seed", "4", "--data-dir", data]));
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        // Clears what the first run left in memory, so the replay cannot lean on the profile
        // already loaded.
        World.Reset();

        // A different, new data folder holds no stored profile, so the name and the 777 gold can
        // come only from the replay file.
        var code = Program.Main(["--replay", replay, "--headless", "--data-dir", In("other")]);

        Assert.Contains("The replay matches the recorded match", capturedOutput.ToString());
        Assert.Equal(0, code);
    }
}
