using System.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Profile;

/// <summary>
/// The preference file as a player's run meets it, in a child process without root's rights (root, who runs these
/// tests in CI, may read anything and never follows a link): a file the game may not read is not damaged, it is left
/// where it is, never written over, and said to be unreadable for lack of permission; a file kept elsewhere and
/// linked into the data folder is saved where the link ends, and the link stays.
/// </summary>
public sealed class PreferenceFileAsAPlayerTests : WorldFixture
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    // Changes of the record the writer is let make, each stored (or refused) before it says so.
    private const int Changes = 10;

    private readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [FactAsPlainUser]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFileThatMayNotBeRead_IsLeftAsItIs_SaidToBeUnreadable_AndNeverWrittenOver()
    {
        var path = folder.File(StoreWriter.Program.PreferenceFileName);
        File.WriteAllText(path, """{"PlayerData":"{\"gold\":900}"}""");
        var stored = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.None);

        var (printed, errors) = RunWriter(Changes);

        Assert.StartsWith("ready gold=0", printed);
        Assert.Contains("cannot be read (permission). It is left as it is", errors);
        Assert.Equal(stored, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    // An empty file linked in (made ready for the game to fill) is a file all the same, not a device to leave alone;
    // a damaged one is kept aside as a copy, and the link stays for the saves to come.
    [TheoryAsPlainUser]
    [InlineData("""{"PlayerData":"{\"gold\":7}"}""", 7)]
    [InlineData("", 0)]
    [InlineData("{\"PlayerData\":", 0)]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFileLinkedIn_IsSavedWhereTheLinkEnds_AndTheLinkStays(string content, int gold)
    {
        var kept = folder.File("kept.json");
        File.WriteAllText(kept, content);
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var link = Path.Combine(data, StoreWriter.Program.PreferenceFileName);
        File.CreateSymbolicLink(link, kept);
        // The writer runs as the user nobody, which may only write where everyone may.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);

        var (printed, _) = RunWriter(Changes, data, asNobody: true);

        Assert.StartsWith($"ready gold={gold}", printed);
        Assert.Equal(kept, new FileInfo(link).LinkTarget);
        var record = new FilePreferenceStore(kept).GetString(NDefine.PLAYER_DATA);
        var saved = System.Text.RegularExpressions.Regex.Match(record, "\"gold\":(\\d+)");
        Assert.True(saved.Success && int.Parse(saved.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > gold, record);
    }

    /// <summary>
    /// Runs the writer, which changes the record over and over, until it has told of <paramref name="changes"/>
    /// changes, and returns what it printed first and logged.
    /// </summary>
    private (string Printed, string Logged) RunWriter(int changes, string? data = null, bool asNobody = false)
    {
        var assembly = typeof(StoreWriter.Program).Assembly.Location;
        var info = asNobody ? PlainUser.StartAsNobody(assembly, data ?? folder.Path) : PlainUser.Start(assembly, data ?? folder.Path);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var printed = process.StandardOutput.ReadLineAsync();
        var logged = process.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(printed.Wait(Timeout), "the writer did not start");
            for (var change = 0; change < changes; change++)
                Assert.True(process.StandardOutput.ReadLineAsync().Wait(Timeout), "the writer stopped changing the record");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return (printed.Result ?? "", logged.Result);
    }
}
