/*
 * Builds a small file tree on disk, points the shared Resources.Root at its inner folder and
 * checks listing and loading by path against it; xUnit makes a new instance for each case, so each
 * gets its own tree.
 */
using Vestrel.Engine;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Engine.Content;

/// <summary>Resources by path under a folder of the test's own: what is found, and what a path may not reach.</summary>
public class ResourcesTests : WorldFixture
{
    private readonly TemporaryFolder folder = new();

    public ResourcesTests()
    {
        Directory.CreateDirectory(folder.File("inside/Sprites"));
        // outside.txt lies beside the root, so a path that climbs out would reach a real file and
        // fail its test.
        foreach (var file in new[] { "inside/Sprites/ship2.png", "inside/Sprites/Ship10.png", "inside/Sprites/bg1.png", "inside/Sprites/notes.txt", "inside/readme.txt", "outside.txt" })
            File.WriteAllText(folder.File(file), "x");
        Resources.Root = folder.File("inside");
    }

    [Fact]
    public void List_NamesTheFilesWithTheExtension_InOrdinalOrder()
    {
        // Character codes decide: 'S' (83), 'b' (98), 's' (115).
        Assert.Equal(["Ship10", "bg1", "ship2"], Resources.List("Sprites", ".png"));
        Assert.Equal(["notes"], Resources.List("Sprites", ".txt"));
    }

    /// <summary>
    /// The empty path does not mean the root: readme.txt is there, yet the list must be empty.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("Sprites/../..")]
    [InlineData("/")]
    public void List_OfAFolderThatIsNotThereOrOutside_IsEmpty(string path) =>
        Assert.Empty(Resources.List(path, ".txt"));

    [Theory]
    [InlineData("readme", true)]
    [InlineData("Sprites/notes", true)]
    [InlineData("../outside", false)]
    [InlineData("Sprites/../../outside", false)]
    [InlineData("", false)]
    [InlineData("missing", false)]
    public void LoadText_FindsOnlyWhatIsInsideTheFolder(string path, bool found) =>
        Assert.Equal(found ? "x" : null, Resources.LoadText(path));

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }
}
