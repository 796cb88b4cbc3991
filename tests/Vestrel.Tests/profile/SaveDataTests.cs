using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Profile;

public class SaveDataTests : WorldFixture
{
    private readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

#pragma warning disable CS0414, CS0169, IDE0051 // the unused members are there to show they are left out
    private sealed class Entry
    {
        public string zeta = "z";
        public int alpha = 1;
        public string name = "Ánh \"A\"";
        public int Computed => alpha * 10;
        public int Settable { get; set; } = 5;
        private int hidden = 9;
        public static int shared = 3;
        public const int Constant = 4;
    }
#pragma warning restore CS0414, CS0169, IDE0051

    private sealed class Roster
    {
        public List<Entry> users = [new(), new() { alpha = 2 }];
        public int[] numbers = [3, 1];
    }

    [Fact]
    public void SaveData_WritesCompactJsonOfThePublicFieldsInDeclarationOrder_ThenLogsSuccess()
    {
        var path = folder.File("roster.txt");

        UtilsClass.SaveData(new Roster(), path);

        Assert.Equal(
            """{"users":[{"zeta":"z","alpha":1,"name":"Ánh \"A\""},{"zeta":"z","alpha":2,"name":"Ánh \"A\""}],"numbers":[3,1]}""",
            File.ReadAllText(path));
        Assert.Equal([(LogLevel.Message, "Save Data Success")], Log.Lines);
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("a folder in the way")]
    public void SaveData_ToATargetThatCannotBeWritten_LogsAnErrorAndKeepsTheOldFile(string kind)
    {
        File.WriteAllText(folder.File("taken"), "old");
        var path = kind == "under a file" ? Path.Combine(folder.File("taken"), "roster.txt") : folder.File("in the way");
        if (kind == "a folder in the way")
            Directory.CreateDirectory(Path.Combine(path, "inside"));

        UtilsClass.SaveData(new Roster(), path);

        Assert.Contains($"Could not save data to {path}", Assert.Single(Log.Errors));
        Assert.DoesNotContain("Save Data Success", Log.Messages);
        Assert.Equal("old", File.ReadAllText(folder.File("taken")));
    }

    [Fact]
    public void SaveData_WritesAnArrayOfRecordsAsAJsonArray()
    {
        var path = folder.File("users.txt");

        UtilsClass.SaveData(new[] { new Entry { zeta = "a" } }, path);

        Assert.Equal("""[{"zeta":"a","alpha":1,"name":"Ánh \"A\""}]""", File.ReadAllText(path));
    }

    [Fact]
    public void SaveData_ReplacesALongerFileWholly_AndLeavesNoTemporaryFileBehind()
    {
        var path = folder.File("users.txt");
        File.WriteAllText(path, new string('x', 10_000));

        UtilsClass.SaveData(new[] { 1, 2 }, path);

        Assert.Equal("[1,2]", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void SaveData_CreatesTheFoldersOfAPathThatDoesNotExistYet()
    {
        var path = Path.Combine(folder.Path, "Vestrel", "Resources", "FakeUser", "user.txt");

        UtilsClass.SaveData(new[] { "a" }, path);

        Assert.Equal("""["a"]""", File.ReadAllText(path));
    }
}
