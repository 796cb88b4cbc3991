/*
 * Checks UtilsClass.SaveData against real files: the exact JSON text, the log line that follows,
 * and what remains on disk after a success or a failure. The test runner builds a new instance of
 * the class for each test, so each one starts with an empty temporary folder, and Dispose removes
 * it before the base fixture is torn down. A target that cannot be written ends in a logged error,
 * while a type with no stored form ends in an exception.
 */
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

    private static UserData[] Users(params string[] names) => [.. names.Select(name => new UserData { name = name })];

    [Fact]
    public void SaveData_WritesCompactJsonOfTheFieldsInDeclarationOrder_ThenLogsSuccess()
    {
        var path = folder.File("roster.txt");

        UtilsClass.SaveData(Users("Ánh \"A\"", "Bo"), path);

        // The quote is escaped but the accented letter is stored as itself, so a change of JSON
        // encoder shows up here.
        Assert.Equal(
            """[{"id":"","name":"Ánh \"A\"","cc":"","win":0,"killed":0,"star":0},{"id":"","name":"Bo","cc":"","win":0,"killed":0,"star":0}]""",
            File.ReadAllText(path));
        Assert.Equal([(LogLevel.Message, "Save Data Success")], Log.Lines);
    }

    [Fact]
    public void AUser_IsStoredAsItsFieldsOnly_InTheirOrder() =>
        Assert.Equal(["id", "name", "cc", "win", "killed", "star"], StoredJson.Default.UserData.Properties.Select(p => p.Name));

    [Fact]
    public void SaveData_OfAFormThatIsNotStored_IsRefused() =>
        Assert.Throws<NotSupportedException>(() => UtilsClass.SaveData(new[] { 1, 2 }, folder.File("numbers.txt")));

    [Theory]
    [InlineData("under a file")]
    [InlineData("a folder in the way")]
    public void SaveData_ToATargetThatCannotBeWritten_LogsAnErrorAndKeepsTheOldFile(string kind)
    {
        // In the first case this ordinary file stands where a folder is needed. In the second, a
        // folder that is not empty stands where the file should go. Neither depends on file
        // permissions, so the test also holds for a privileged user.
        File.WriteAllText(folder.File("taken"), "old");
        var path = kind == "under a file" ? Path.Combine(folder.File("taken"), "roster.txt") : folder.File("in the way");
        if (kind == "a folder in the way")
            Directory.CreateDirectory(Path.Combine(path, "inside"));

        UtilsClass.SaveData(Users("Ann"), path);

        Assert.Contains($"Could not save data to {path}", Assert.Single(Log.Errors));
        Assert.DoesNotContain("Save Data Success", Log.Messages);
        Assert.Equal("old", File.ReadAllText(folder.File("taken")));
    }

    [Fact]
    public void SaveData_ReplacesALongerFileWholly_AndLeavesNoTemporaryFileBehind()
    {
        var path = folder.File("users.txt");
        // The old text is far longer than the new JSON, so writing over it without truncating
        // would leave a tail of x and fail the comparison.
        File.WriteAllText(path, new string('x', 10_000));

        UtilsClass.SaveData(Users("Ann"), path);

        Assert.Equal("""[{"id":"","name":"Ann","cc":"","win":0,"killed":0,"star":0}]""", File.ReadAllText(path));
        // The target must be the only file left, which catches a helper file that was not moved or
        // deleted.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void SaveData_CreatesTheFoldersOfAPathThatDoesNotExistYet()
    {
        var path = Path.Combine(folder.Path, "Vestrel", "Resources", "FakeUser", "user.txt");

        UtilsClass.SaveData(Users("Ann"), path);

        Assert.True(File.Exists(path));
    }
}
