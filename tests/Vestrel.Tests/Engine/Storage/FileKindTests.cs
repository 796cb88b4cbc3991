/*
 * Checks what FileKind.IsRegularFile answers for the things a path can lead to. Each case sets up
 * its own thing at one path, or points at the null device, and then asks about it; a link is
 * judged by what it leads to. xUnit makes a new instance for each case, so the cases share no
 * folder.
 */
using Vestrel.Engine;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Engine.Storage;

public sealed class FileKindTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    // What a save may find at its path, each told apart as Linux tells it; elsewhere the answer is "cannot tell".
    [Theory]
    [InlineData("file with content", true)]
    [InlineData("empty file", true)]
    [InlineData("link to an empty file", true)]
    [InlineData("folder", false)]
    [InlineData("pipe", false)]
    [InlineData("device", false)]
    [InlineData("link to a device", false)]
    [InlineData("nothing", null)]
    public void APath_IsARegularFile_OnlyWhenItLeadsToOne(string what, bool? regular)
    {
        // Outside Linux every case ends here, with null expected even for a folder that exists, so
        // pipes and device paths are not needed there.
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(FileKind.IsRegularFile(folder.Path));
            return;
        }
        // The path is only named here. "nothing" matches no case in the switch, so the question is
        // then asked about an empty place and null is expected.
        var path = folder.File("preferences.json");
        switch (what)
        {
            case "file with content":
                File.WriteAllText(path, "{}");
                break;
            case "empty file":
                File.WriteAllText(path, "");
                break;
            case "link to an empty file":
                File.WriteAllText(folder.File("kept.json"), "");
                File.CreateSymbolicLink(path, folder.File("kept.json"));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                NamedPipe.Make(path);
                break;
            case "device":
                path = "/dev/null";
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
        }

        Assert.Equal(regular, FileKind.IsRegularFile(path));
    }
}
