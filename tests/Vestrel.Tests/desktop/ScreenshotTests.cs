/*
 * Checks which path the next picture gets and what happens when its folder cannot be made, using a
 * real temporary folder for each test. The time is fixed, so every expected name can be written
 * out in full. NextPath only picks a path; TryMakeFolderFor is then given that path and answers
 * whether its folder is there.
 */
using Vestrel.Desktop.Window;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Desktop;

/// <summary>Where F12 pictures go: each keeps a name of its own, and a folder that cannot be made is an error, not the end of play.</summary>
public sealed class ScreenshotTests : WorldFixture
{
    private static readonly DateTime Taken = new(2027, 1, 3, 14, 5, 9, DateTimeKind.Local);

    private readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("", "vestrel-20270103-140509.png")]
    [InlineData("vestrel-20270103-140509.png", "vestrel-20270103-140509-2.png")]
    [InlineData("vestrel-20270103-140509.png vestrel-20270103-140509-2.png", "vestrel-20270103-140509-3.png")]
    [InlineData("vestrel-20270103-140508.png", "vestrel-20270103-140509.png")]
    public void NextPath_NeverNamesAPictureAlreadyTaken(string taken, string expected)
    {
        // The folder has to exist first, because WriteAllText creates files but no directories.
        Directory.CreateDirectory(folder.File(Screenshot.FOLDER));
        // Dropping empty entries turns the empty row into no files at all, instead of one with no
        // name.
        foreach (var name in taken.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            File.WriteAllText(Path.Combine(folder.File(Screenshot.FOLDER), name), name);

        Assert.Equal(Path.Combine(folder.Path, Screenshot.FOLDER, expected), Screenshot.NextPath(folder.Path, Taken));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileWhereTheFolderShouldBe_IsAnErrorInTheLog_AndLeftAsItIs(bool isFile)
    {
        var place = folder.File(Screenshot.FOLDER);
        if (isFile)
            File.WriteAllText(place, "mine");

        var made = Screenshot.TryMakeFolderFor(Screenshot.NextPath(folder.Path, Taken));

        Assert.Equal(!isFile, made);
        Assert.Equal(!isFile, Directory.Exists(place));
        // Each logged error is cut at its first colon, so the detail after the path is not
        // compared.
        Assert.Equal(isFile ? ["The screenshot could not be saved to " + Path.Combine(place, "vestrel-20270103-140509.png")] : [],
            Log.Errors.Select(e => e[..e.IndexOf(':')]));
        if (isFile)
            Assert.Equal("mine", File.ReadAllText(place));
    }
}
