using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Write_MakesMissingFoldersAndReplacesTheFile()
    {
        var path = Path.Combine(folder, "a", "b", "report.json");
        AtomicFile.Write(path, stream => stream.Write("old"u8));

        AtomicFile.Write(path, stream => stream.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["report.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead)]
    public void Write_KeepsTheModeOfTheFileItReplaces(UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = Path.Combine(folder, "preferences.json");
        AtomicFile.Write(path, stream => stream.Write("old"u8));
        File.SetUnixFileMode(path, mode);

        AtomicFile.Write(path, stream => stream.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(mode, File.GetUnixFileMode(path));
    }

    // Links at the path written, each pointing at the next; the last one points at the file that holds the content
    // (empty, where the system tells an empty file from a device), or at nothing or a pipe, which the write must leave
    // as they are, replacing the link instead.
    // Run with root's rights (as in CI) no link is followed; PreferenceFileAsAPlayerTests follows one as the user nobody.
    [Theory]
    [InlineData(1, "file", true)]
    [InlineData(2, "file", true)]
    [InlineData(1, "nothing", false)]
    [InlineData(1, "empty file", true)]
    [InlineData(1, "pipe", false)]
    public void WriteThroughASymbolicLink_GoesToAFileItEndsAt_ButReplacesALinkToNothingOrAPipe(int links, string end, bool followed)
    {
        var kept = Path.Combine(folder, "elsewhere", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        var before = end == "file" ? "old" : "";
        if (end is "file" or "empty file")
            File.WriteAllText(kept, before);
        if (end == "pipe")
        {
            if (!OperatingSystem.IsLinux())
                return;
            NamedPipe.Make(kept);
        }
        // A mode no new file gets by itself: a plain file put in a link's place must not take it from what the link points at.
        const UnixFileMode odd = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        if (end != "nothing" && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(kept, odd);
        var path = kept;
        for (var i = 0; i < links; i++)
        {
            var link = Path.Combine(folder, $"link{i}");
            File.CreateSymbolicLink(link, path);
            path = link;
        }

        followed &= !Environment.IsPrivilegedProcess && (end != "empty file" || OperatingSystem.IsLinux());

        AtomicFile.Write(path, stream => stream.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(followed, new FileInfo(path).LinkTarget != null);
        if (end is "file" or "empty file")
            Assert.Equal(followed ? "new" : before, File.ReadAllText(kept));
        if (end == "pipe")
            Assert.Equal(0, new FileInfo(kept).Length);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(followed, File.GetUnixFileMode(path) == odd);
        Assert.Equal(end == "nothing" ? [] : ["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(kept)!).Select(Path.GetFileName));
    }

    [Fact]
    public void WriteThatFailsHalfway_KeepsTheOldFileAndLeavesNoTemporary()
    {
        var path = Path.Combine(folder, "report.json");
        AtomicFile.Write(path, stream => stream.Write("old"u8));

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("half"u8);
            throw new InvalidOperationException("the serializer broke");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void WriteOverAFolder_FailsAndLeavesNoTemporary()
    {
        // The target is itself an existing folder, so a file can't take its place. The temporary
        // name checked below is beside that folder, outside what Dispose deletes.
        Directory.CreateDirectory(folder);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(folder, stream => stream.Write("x"u8)));

        Assert.False(File.Exists(folder + ".tmp"));
    }
}
