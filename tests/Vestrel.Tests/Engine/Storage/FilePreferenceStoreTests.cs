/*
 * Exercises FilePreferenceStore against real files: saving, reloading, failed writes, outside
 * edits and damaged content. The tests change a store, call Flush to wait for its write, and then
 * open a second store on the same path, so that what is checked comes from the disk and not from
 * the first store's memory. Some pass their own write function to make a save fail or run slowly.
 * Others go through the static PlayerPrefs.Store. Messages are read from the fixture's Log, and
 * each test instance has its own folder under the temporary path.
 */
using System.Text;
using System.Text.Json;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Storage;

public sealed class FilePreferenceStoreTests : WorldFixture
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is made by a test or by a store's first save, so it may not exist, and
    /// Directory.Delete throws on a missing folder.
    /// </summary>
    public override void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// The folder is not created beforehand, so the first save has to make it. The stored 0 is read
    /// back with a default of 1, so a lost value would show as 1 and not pass for the stored one.
    /// </summary>
    [Fact]
    public void ValuesSurviveAReopen_AndNoTemporaryFileIsLeft()
    {
        var path = Path.Combine(folder, "preferences.json");
        var store = new FilePreferenceStore(path);
        store.SetInt("sound_on", 0);
        store.SetString("PlayerData", "{\"gold\":5}");
        store.Flush();

        var reopened = new FilePreferenceStore(path);

        Assert.Equal(0, reopened.GetInt("sound_on", 1));
        Assert.Equal("{\"gold\":5}", reopened.GetString("PlayerData"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// A failed save must not lose the change: the value stays in memory and goes out with the next
    /// save. The second change is to another key, so finding both zeros in the file proves that a
    /// save writes the whole set of values and not just the latest change.
    /// </summary>
    [Fact]
    public void ASaveThatFails_IsLoggedOnce_AndTheNextChangeSavesWhatItLost()
    {
        var path = Path.Combine(folder, "preferences.json");
        var failures = 1;
        var store = new FilePreferenceStore(path, (file, content) =>
        {
            // The counter goes from 1 to 0 on the first call, which throws; the second call sees
            // 0, goes on to the real write and succeeds.
            if (failures-- > 0)
                throw new IOException("No space left on device");
            AtomicFile.Write(file, content);
        });

        store.SetInt("sound_on", 0);
        store.Flush();
        Assert.False(File.Exists(path));
        Assert.Equal($"Could not save preferences to {path}: No space left on device. The change is kept for this session only.", Assert.Single(Log.Errors));

        store.SetInt("music_on", 0);
        store.Flush();

        var reopened = new FilePreferenceStore(path);
        Assert.Equal((0, 0), (reopened.GetInt("sound_on", 1), reopened.GetInt("music_on", 1)));
        // Still the one error from the first save: the save that worked added none.
        Assert.Single(Log.Errors);
    }

    /// <summary>
    /// 501 changes are made without waiting between them. Writes may be merged or skipped on the
    /// way, but after Flush the file must hold the last value, 500, and an older write must not
    /// land over a newer one.
    /// </summary>
    [Fact]
    public void ChangesMadeFasterThanTheDiskTakesThem_EndWithTheLastInTheFile()
    {
        var path = Path.Combine(folder, "preferences.json");
        var store = new FilePreferenceStore(path);

        for (var gold = 0; gold <= 500; gold++)
            store.SetString("PlayerData", $"{{\"gold\":{gold}}}");
        store.Flush();

        Assert.Equal("{\"gold\":500}", new FilePreferenceStore(path).GetString("PlayerData"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Storing a value must not allocate on the calling thread, so that a save during play gives
    /// the garbage collector nothing to do there. The count is per thread, so work done on a pool
    /// thread does not enter it.
    /// </summary>
    [Fact]
    public void AChange_MakesNothingOnTheCallersThread_OnceTheStoreHasWrittenBefore()
    {
        var store = new FilePreferenceStore(Path.Combine(folder, "preferences.json"));
        store.SetInt("sound_on", 1);
        // The first few writes set up the pool's queue and the buffers; a game has made them by its first match.
        for (var gold = 100; gold < 104; gold++)
        {
            // Each warm-up text is 12 bytes long, as are the two measured ones, so buffers grown
            // here are large enough later. Flushing every round makes the write path run each time
            // as well.
            store.SetStringUtf8("PlayerData", Encoding.UTF8.GetBytes($"{{\"gold\":{gold}}}"));
            store.Flush();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two changes in a row, the second made while the first may still be on its way to the
        // disk; neither may allocate. Flush comes after the count is taken, so waiting is not
        // measured.
        store.SetStringUtf8("PlayerData", "{\"gold\":104}"u8);
        store.SetStringUtf8("PlayerData", "{\"gold\":105}"u8);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal("{\"gold\":105}", new FilePreferenceStore(store.FilePath).GetString("PlayerData"));
    }

    // Another program changes the file while the game runs; the game's next save goes over it, keeping what the
    // other program wrote beside it, once for the same bytes, and only when there was something to keep.
    [Theory]
    [InlineData("edited after a save", true)]
    [InlineData("edited before the first save", true)]
    [InlineData("edited the same way twice", true)]
    [InlineData("deleted", false)]
    [InlineData("emptied", false)]
    [InlineData("left alone", false)]
    public void AFileChangedFromOutside_IsKeptAsideBeforeTheNextSaveGoesOverIt(string change, bool kept)
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "{\"sound_on\":1}");
        var store = new FilePreferenceStore(path);
        const string edited = "{\"sound_on\":1,\"music_on\":0}";
        // In the case edited before the first save, the store has only read the file, so it must
        // notice the change by comparing with what it loaded and not with what it last wrote.
        if (change != "edited before the first save")
        {
            store.SetInt("level", 1);
            store.Flush();
        }
        switch (change)
        {
            case "edited after a save" or "edited before the first save":
                File.WriteAllText(path, edited);
                break;
            // The save of level 2 goes over the first edit and keeps a copy. Writing the same
            // bytes again makes the save of level 3 meet them a second time: that brings a second
            // warning, but no second copy.
            case "edited the same way twice":
                File.WriteAllText(path, edited);
                store.SetInt("level", 2);
                store.Flush();
                File.WriteAllText(path, edited);
                break;
            case "deleted":
                File.Delete(path);
                break;
            case "emptied":
                File.WriteAllText(path, "");
                break;
        }

        store.SetInt("level", 3);
        store.Flush();

        // The copy's name starts with the file's own name, followed by .changed- and an ending
        // that the test leaves open.
        var copies = Directory.GetFiles(folder, "preferences.json.changed-*");
        Assert.Equal(kept ? 1 : 0, copies.Length);
        if (kept)
        {
            Assert.Equal(edited, File.ReadAllText(copies[0]));
            Assert.All(Log.Warnings, w => Assert.Contains($"was changed by another program while the game ran; the game's preferences are saved over it, and the file as it was is kept as {copies[0]}.", w));
        }
        // Warnings count the times an edit was saved over, copies count distinct contents: 2
        // warnings and 1 copy for the repeated edit, 1 and 1 for a single edit, 0 and 0 when
        // nothing was there to keep.
        Assert.Equal(change == "edited the same way twice" ? 2 : kept ? 1 : 0, Log.Warnings.Count());
        Assert.Empty(Log.Errors);
        var reread = new FilePreferenceStore(path);
        // The file ends with the store's own values in every case. After a delete or an emptying,
        // sound_on is still 1, because the save writes what the store holds in memory and does not
        // merge with the file.
        Assert.Equal((3, 1), (reread.GetInt("level"), reread.GetInt("sound_on")));
    }

    // The moments after which a change made just before must be on disk, on a disk slow enough that a moment that
    // did not wait would find the write still under way.
    [Theory]
    [InlineData("store replaced")]
    [InlineData("scene loaded")]
    [InlineData("scene taken down")]
    public void AChangeMadeJustBefore_IsInTheFile_AfterAMomentThatWaitsForSaves(string moment)
    {
        var path = Path.Combine(folder, "preferences.json");
        // The 20 ms sleep keeps the write under way when the moment comes. There is no Flush in
        // this test: the moment itself has to do the waiting, or File.Exists below would find
        // nothing.
        PlayerPrefs.Store = new FilePreferenceStore(path, static (file, content) =>
        {
            Thread.Sleep(20);
            AtomicFile.Write(file, content);
        });
        PlayerPrefs.SetInt("sound_on", 0);

        switch (moment)
        {
            case "store replaced":
                // The setter has to wait for the store it lets go of, since no one can flush that
                // store through PlayerPrefs afterwards.
                PlayerPrefs.Store = new MemoryPreferenceStore();
                break;
            case "scene loaded":
                SceneManager.Register("SavesWaitedFor", () => new GameObject("Next"));
                Runner.LoadScene("SavesWaitedFor");
                break;
            case "scene taken down":
                SceneManager.Unload();
                break;
        }

        Assert.True(File.Exists(path));
        Assert.Equal(0, new FilePreferenceStore(path).GetInt("sound_on", 1));
    }

    // What a message about a stored value says was found, for each kind a hand-edited file can hold.
    [Theory]
    [InlineData("\"k\":1", "1")]
    [InlineData("\"k\":-2147483648", "-2147483648")]
    [InlineData("\"k\":2147483647", "2147483647")]
    [InlineData("\"k\":\"High\"", "the text \"High\"")]
    [InlineData("\"k\":\"\"", "the text \"\"")]
    [InlineData("\"k\":true", "of another kind")]
    [InlineData("\"k\":1.5", "of another kind")]
    [InlineData("\"k\":null", "of another kind")]
    [InlineData("\"other\":1", "nothing")]
    public void StoredValue_IsDescribedAsFound(string member, string described)
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "{" + member + "}");
        PlayerPrefs.Store = new FilePreferenceStore(path);

        Assert.Equal(described, PlayerPrefs.Describe("k"));
        // The description decides what TryGetInt should answer: one that parses as a number, such
        // as -2147483648, must be readable as that int, while "of another kind" or "nothing" must
        // give false. The two ends of the int range check that neither is lost to an overflow.
        var isNumber = int.TryParse(described, out var number);
        Assert.Equal(isNumber, PlayerPrefs.TryGetInt("k", out var read));
        if (isNumber)
            Assert.Equal(number, read);
    }

    /// <summary>
    /// Values the store cannot read as an int or a text must still come through a save unchanged.
    /// Comparing raw JSON text, and not parsed values, catches any change in how they are written.
    /// </summary>
    [Fact]
    public void MembersOfAnotherKind_AreKeptAsTheyWere_ThroughRewrites_WithOneWarning()
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        // The values are ones a parse and rewrite would spoil: a lone surrogate escape, a number
        // too large for a double, and 9007199254740993, which is 2^53 + 1 and would round to an
        // even neighbour as a double.
        const string others = """{"a":{"x":[1,"\ud800"]},"b":null,"c":1.5,"d":1e400,"e":[],"f":9007199254740993,"g":true}""";
        // Index 1 is just after the opening brace, so sound_on becomes the first member and the
        // rest stays as it is.
        File.WriteAllText(path, others.Insert(1, "\"sound_on\":1,"));

        var store = new FilePreferenceStore(path);
        store.SetInt("sound_on", 0);
        // Setting a member of another kind replaces it, so "d" is left out of the comparison below
        // and checked on its own.
        store.SetString("d", "replaced");
        store.Flush();

        using var saved = JsonDocument.Parse(File.ReadAllBytes(path));
        var members = saved.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetRawText());
        using var original = JsonDocument.Parse(others);
        foreach (var member in original.RootElement.EnumerateObject().Where(m => m.Name != "d"))
            Assert.Equal(member.Value.GetRawText(), members[member.Name]);
        Assert.Equal("\"replaced\"", members["d"]);
        Assert.Equal("0", members["sound_on"]);
        // To a reader such a member looks absent: 1.5 is neither rounded to an int nor handed out
        // as text, and the caller's default comes back.
        Assert.Equal((7, "none"), (store.GetInt("c", 7), store.GetString("c", "none")));
        Assert.Contains("'a', 'b', 'c', 'd', 'e', 'f', 'g'", Assert.Single(Log.Warnings));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// JSON lets a name appear twice; the last one counts, so sound_on is 0 and not 1. A save would
    /// drop the earlier value, which is why the file's bytes are kept aside first.
    /// </summary>
    [Fact]
    public void ARepeatedMember_UsesTheLast_AndKeepsACopyOfTheFileOnce()
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        const string repeated = """{"sound_on":1,"sound_on":0}""";
        File.WriteAllText(path, repeated);

        Assert.Equal(0, new FilePreferenceStore(path).GetInt("sound_on", 5));
        var reopened = new FilePreferenceStore(path);
        reopened.SetInt("music_on", 1);
        reopened.Flush();

        Assert.Equal(repeated, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"))));
        // Both loads met the repeated member and warned, yet the same bytes led to one copy. The
        // default of 5 differs from both stored values, so a value that was not read would show.
        Assert.Equal(2, Log.Warnings.Count());
        Assert.Equal(0, new FilePreferenceStore(path).GetInt("sound_on", 5));
    }

    /// <summary>
    /// Three starts with the same damage log errors that point to the same copy. The damaged file
    /// is gone from its path after the load, so each round writes it anew.
    /// </summary>
    [Fact]
    public void TheSameDamagedBytesSeenAgain_AreKeptAsideOnce()
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        for (var start = 0; start < 3; start++)
        {
            File.WriteAllText(path, "same damage {");
            _ = new FilePreferenceStore(path);
        }

        var kept = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        Assert.Equal("same damage {", File.ReadAllText(kept));
        Assert.All(Log.Errors, e => Assert.Contains(kept, e));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void TemporaryFilesOfAKilledWrite_AreDeletedAtTheNextStart_AndNothingElse()
    {
        Directory.CreateDirectory(folder);
        // Only names made of the store's own file name, a middle part and .tmp are leftovers. A
        // copy of a corrupt file and another file's temporary file must stay, as deleting them
        // would lose data this store does not own or has promised to keep.
        string[] leftovers = ["preferences.json.0123abcd.tmp", "preferences.json.ffff.tmp"];
        string[] kept = ["preferences.json.corrupt-20260101-000000", "other.json.1234.tmp", "preferences.json"];
        foreach (var name in leftovers.Concat(kept))
            File.WriteAllText(Path.Combine(folder, name), "{}");

        _ = new FilePreferenceStore(Path.Combine(folder, "preferences.json"));

        // Directory.GetFiles promises no order, so both sides are sorted before they are compared.
        Assert.Equal(kept.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The two starts follow each other at once, so the second copy must get a name that does not
    /// replace the first. Different contents give two copies, unlike the same bytes seen again, and
    /// the store itself starts empty.
    /// </summary>
    [Fact]
    public void TwoDamagedFilesInARow_AreBothKeptAside()
    {
        var path = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "first {");
        _ = new FilePreferenceStore(path);
        File.WriteAllText(path, "second {");

        var store = new FilePreferenceStore(path);

        var kept = Directory.GetFiles(folder, "preferences.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first {", "second {"], kept);
        Assert.Empty(store.Keys);
        Assert.Equal(2, Log.Errors.Count());
    }
}
