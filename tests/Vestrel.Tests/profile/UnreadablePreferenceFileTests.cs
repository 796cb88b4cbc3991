using System.Diagnostics;

namespace Vestrel.Tests.Profile;

/// <summary>
/// A preference file the game may not read is not damaged: it is left where it is, never written over, and said to
/// be unreadable for lack of permission. The store is opened in a child process without the right to read every
/// file, since root (who runs these tests in CI) may read anything.
/// </summary>
public sealed class UnreadablePreferenceFileTests : WorldFixture
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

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

        var (printed, errors) = RunWriterFor(TimeSpan.FromMilliseconds(300));

        Assert.StartsWith("ready gold=0", printed);
        Assert.Contains("cannot be read (permission). It is left as it is", errors);
        Assert.Equal(stored, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    /// <summary>Runs the writer, which changes the record over and over, and returns what it printed and logged.</summary>
    private (string Printed, string Logged) RunWriterFor(TimeSpan time)
    {
        var info = PlainUser.Start(typeof(StoreWriter.Program).Assembly.Location, folder.Path);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var printed = process.StandardOutput.ReadLineAsync();
        var logged = process.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(printed.Wait(Timeout), "the writer did not start");
            Thread.Sleep(time);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return (printed.Result ?? "", logged.Result);
    }
}
