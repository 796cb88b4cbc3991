/*
 * Starts the real game as a child process, waits until it has saved its preferences, then calls
 * Program.Main in the test's own process on the same folder. Exit code 2, the captured error text
 * and the files left in the folder show whether that second start was refused properly. StartGame
 * records each child in games, so Dispose can stop it, and WaitFor gives up early when a child
 * dies.
 */
using System.Diagnostics;
using Vestrel.Core;
using Vestrel.Desktop;
using Vestrel.Desktop.Storage;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Desktop;

/// <summary>
/// Two copies of the game on one data folder: the game itself runs in a child process, and a second start in this
/// one must be refused without touching the folder; once the child is killed, the next start takes the folder and
/// clears what the killed run left half-written.
/// </summary>
public sealed class DataFolderLockTests : WorldFixture
{
    /// <summary>
    /// Only an upper bound for a slow machine; WaitFor goes on as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly TemporaryFolder folder = new();
    private readonly ConsoleCapture console = new();
    private readonly List<Process> games = [];

    public override void Dispose()
    {
        // A test that failed before it killed its game leaves nothing running for the rest of the suite.
        foreach (var game in games)
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                // Kill does not wait for the process to end, and the folder removed below should
                // no longer be in use by then.
                game.WaitForExit();
            }
            game.Dispose();
        }
        base.Dispose();
        console.Dispose();
        folder.Dispose();
    }

    private string Data => folder.File("data");

    private string Preferences => Path.Combine(Data, "preferences.json");

    [Fact]
    public void ASecondCopyOnTheSameFolder_IsRefusedWithoutWriting_AndTheFolderIsFreeOnceTheFirstIsKilled()
    {
        // Written before the game starts, so the end of the test can prove that this player came
        // through the kill and the refused start.
        new FilePreferenceStore(Preferences).SetString(NDefine.PLAYER_DATA, """{"playerName":"Mai","gold":321}""");
        var first = StartGame();
        // The text stored above has no such key, so its appearance shows that the child is up and
        // has saved. The existence check comes first because reading a missing file throws.
        WaitFor(() => File.Exists(Preferences) && File.ReadAllText(Preferences).Contains(NDefine.LAST_TIME_REGEN_ENERGY), first);
        var firstLog = File.ReadAllText(Path.Combine(Data, "vestrel.log"));

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", Data]);

        Assert.Equal(2, code);
        Assert.Contains("is in use by another copy of Vestrel", console.Errors.ToString());
        if (OperatingSystem.IsLinux())
            Assert.Contains($"process {first.Id}", console.Errors.ToString());
        Assert.False(File.Exists(Path.Combine(Data, "vestrel.previous.log")));
        // Compared by its beginning only, because the first game is still running and may have
        // added lines since.
        Assert.StartsWith(firstLog, File.ReadAllText(Path.Combine(Data, "vestrel.log")));
        Assert.False(first.HasExited);

        first.Kill(entireProcessTree: true);
        first.WaitForExit();
        // Planted by hand, because a kill cannot be timed to land in the middle of a write.
        var leftover = Path.Combine(Data, "preferences.json.0badc0de.tmp");
        File.WriteAllText(leftover, "half a write");

        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--data-dir", Data]));

        Assert.False(File.Exists(leftover));
        // These values come from the start just made in this process, so they show that it loaded
        // the stored player.
        Assert.Equal(("Mai", 321), (PlayerData.Instance.player.playerName, PlayerData.Instance.player.gold));
    }

    [Fact]
    public void ASecondCopyOnAFolderReachedThroughALink_IsToldWhichProcessHasIt()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Directory.CreateDirectory(folder.File("real"));
        // Data itself becomes the link, so both copies are given the linked path and not the real
        // one.
        Directory.CreateSymbolicLink(Data, folder.File("real"));
        var first = StartGame();
        WaitFor(() => File.Exists(Preferences) && File.ReadAllText(Preferences).Contains(NDefine.LAST_TIME_REGEN_ENERGY), first);

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", Data]);

        Assert.Equal(2, code);
        Assert.Contains($"is in use by another copy of Vestrel (process {first.Id}", console.Errors.ToString());
        first.Kill(entireProcessTree: true);
        first.WaitForExit();
    }

    [FactAsPlainUser]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void ALockFileTheGameMayNotWrite_StillHoldsTheFolderAgainstASecondCopy()
    {
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);
        Directory.CreateDirectory(Data);
        File.WriteAllText(lockFile, "");
        // Read-only for everyone. Root is not bound by these permission bits, so the child has to
        // run as a plain user for them to count.
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var first = StartGame(asPlainUser: true);
        WaitFor(() => File.Exists(Preferences) && File.ReadAllText(Preferences).Contains(NDefine.LAST_TIME_REGEN_ENERGY), first);

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", Data]);

        Assert.Equal(2, code);
        Assert.Contains("is in use by another copy of Vestrel", console.Errors.ToString());
        Assert.False(first.HasExited);
        first.Kill(entireProcessTree: true);
        first.WaitForExit();
    }

    // Neither holds the folder as the lock file would: the start says what stands there, and leaves it.
    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe or a device")]
    public void SomethingElseInTheLockFilesPlace_IsNamedInTheRefusal(string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);
        Directory.CreateDirectory(Data);
        if (kind == "a folder")
            Directory.CreateDirectory(lockFile);
        else
            NamedPipe.Make(lockFile);

        var code = Program.Main(["--headless", "--frames", "3", "--data-dir", Data]);

        Assert.Equal(2, code);
        Assert.Contains($"{lockFile} is {kind}, not the lock file the game keeps there; move it away.", console.Errors.ToString());
        // The blocking entry is the only thing in the folder, so the refused start has left no log
        // or preferences beside it.
        Assert.Equal([lockFile], Directory.GetFileSystemEntries(Data));
    }

    /// <summary>The game on the home screen, headless, for far longer than the test takes.</summary>
    private Process StartGame(bool asPlainUser = false)
    {
        var assembly = typeof(Program).Assembly.Location;
        string[] arguments = ["--headless", "--frames", "100000000", "--scene", "Home", "--data-dir", Data];
        var info = asPlainUser ? PlainUser.Start(assembly, arguments) : new ProcessStartInfo(DotnetHost.Path, [assembly, .. arguments]) { UseShellExecute = false };
        info.RedirectStandardError = true;
        var process = Process.Start(info)!;
        // Recorded before anything else can fail, so Dispose finds the process whatever happens
        // next.
        games.Add(process);
        // The output is thrown away but must be read, since a full error pipe would block the
        // child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static void WaitFor(Func<bool> condition, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Checked on each round, so a game that stops early fails at once instead of using up
            // the whole timeout.
            Assert.False(game.HasExited, "the first copy of the game stopped before it had started");
            Assert.True(clock.Elapsed < StartTimeout, "the first copy of the game did not start");
            Thread.Sleep(20);
        }
    }
}
