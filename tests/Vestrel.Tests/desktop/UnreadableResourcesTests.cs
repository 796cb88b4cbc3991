using System.Diagnostics;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Desktop;

/// <summary>
/// A game installed with files its player may not read (unpacked as another user, say): each such resource is an
/// error in the log and counts as missing, and the match is played without it. The game runs from a copy of the
/// build, as a user the file modes bind, so the shipped folder the other tests read stays as it is.
/// </summary>
public sealed class UnreadableResourcesTests : WorldFixture
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static readonly string[] Build =
    [
        "Vestrel.Desktop.dll", "Vestrel.Desktop.deps.json", "Vestrel.Desktop.runtimeconfig.json", "Vestrel.dll",
        "Vestrel.Engine.dll", "Raylib-cs.dll", "System.CommandLine.dll",
    ];

    private readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [TheoryAsPlainUser]
    [InlineData("FakeUser/user.txt", "Fake-user roster \"FakeUser/user\" cannot be used: the file is missing or unreadable")]
    [InlineData("Sprites/bg1.png", "Sprite 'Sprites/bg1' could not be read")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AResourceThePlayerMayNotRead_IsAnError_AndTheMatchPlaysWithoutIt(string resource, string error)
    {
        var game = folder.File("game");
        Install(game);
        File.SetUnixFileMode(Path.Combine(game, "resources", resource), UnixFileMode.None);
        var data = folder.File("data");

        var info = PlainUser.Start(Path.Combine(game, "Vestrel.Desktop.dll"),
            "--headless", "--frames", "300", "--scene", "Solo", "--mode", "solo", "--seed", "3", "--data-dir", data);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        // Read to the end, so that a full pipe never stops the game.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish");
        }

        var log = File.ReadAllText(Path.Combine(data, "vestrel.log"));
        Assert.Contains("Ran 300 frames of Solo headless.", log);
        Assert.Contains(error, log);
        Assert.DoesNotContain("Building scene 'Solo' failed", log);
        Assert.Equal(1, process.ExitCode);
    }

    private static void Install(string game)
    {
        Directory.CreateDirectory(game);
        foreach (var file in Build)
            File.Copy(Path.Combine(AppContext.BaseDirectory, file), Path.Combine(game, file));
        var resources = Path.Combine(AppContext.BaseDirectory, "resources");
        foreach (var file in Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(game, "resources", Path.GetRelativePath(resources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
