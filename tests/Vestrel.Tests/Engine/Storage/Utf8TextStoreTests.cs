/*
 * Compares SetStringUtf8 with SetString on file, memory and overlay stores, and on a store that
 * has no UTF-8 method of its own. The file tests give two stores the same text in the two forms
 * and compare the bytes they save. Change detection is observed through ChangeCountingStore, which
 * counts calls to the Changed hook, and OtherStore reaches the default method of IPreferenceStore.
 * The remaining tests cover reuse after a delete, separate values after a move, and the refusal of
 * invalid bytes.
 */
using System.Text;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Storage;

/// <summary>
/// A text handed to a store as UTF-8 is the same preference as that text handed over as a string: read back, written
/// to the file, compared for a change.
/// </summary>
public sealed class Utf8TextStoreTests : WorldFixture
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vestrel-utf8-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The texts cover the empty string, quotes inside JSON, letters of several bytes, characters
    /// that JSON must or may escape, a surrogate pair, and a length of 2000 that outgrows a small
    /// buffer.
    /// </summary>
    public static TheoryData<string> Texts =>
    [
        "",
        "{\"gold\":5}",
        "Trần Văn Ánh",
        "say \"hi\"\\ \n tab\t <b>&amp;</b> 🚀 \u0001 \u2028 '",
        new string('x', 2000),
    ];

    public override void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextGivenAsUtf8_IsReadBack_AndWrittenToTheFile_AsTheSameTextGivenAsAString(string text)
    {
        var asString = new FilePreferenceStore(Path.Combine(folder, "string.json"));
        var asUtf8 = new FilePreferenceStore(Path.Combine(folder, "utf8.json"));
        // Both stores hold a text first, so the real one replaces it. With "" the new text is
        // shorter than the old and nothing of "older" may remain; with 2000 characters it has to
        // grow.
        asString.SetString("PlayerData", "older");
        asUtf8.SetStringUtf8("PlayerData", "older"u8);

        asString.SetString("PlayerData", text);
        asUtf8.SetStringUtf8("PlayerData", Encoding.UTF8.GetBytes(text));
        asString.Flush();
        asUtf8.Flush();

        Assert.Equal(text, asUtf8.GetString("PlayerData"));
        // Equal bytes mean that both forms are escaped in the same way, which a comparison of the
        // values read back would not show.
        Assert.Equal(File.ReadAllBytes(asString.FilePath), File.ReadAllBytes(asUtf8.FilePath));
        Assert.Equal(text, new FilePreferenceStore(asUtf8.FilePath).GetString("PlayerData"));
    }

    /// <summary>
    /// Storing equal text is no change, whichever form the old text was given in. A number or a
    /// missing key is a change even though the text is "same", because the key then gets a new kind
    /// or a first value.
    /// </summary>
    [Theory]
    [InlineData("string", "same", 0)]
    [InlineData("string", "other", 1)]
    [InlineData("utf8", "same", 0)]
    [InlineData("utf8", "other", 1)]
    [InlineData("number", "same", 1)]
    [InlineData("missing", "same", 1)]
    public void StoringUtf8_IsAChange_OnlyWhenTheTextDiffers(string before, string text, int changes)
    {
        var store = new ChangeCountingStore();
        switch (before)
        {
            case "string":
                store.SetString("key", "same");
                break;
            case "utf8":
                store.SetStringUtf8("key", "same"u8);
                break;
            case "number":
                store.SetInt("key", 7);
                break;
        }
        // The setup above has already raised the count, so only the difference from here on
        // belongs to the call under test.
        var changesBefore = store.Changes;

        store.SetStringUtf8("key", Encoding.UTF8.GetBytes(text));

        Assert.Equal(changes, store.Changes - changesBefore);
        Assert.Equal(text, store.GetString("key"));
        // The key now holds a text, so the int 7 of the number case must be gone and the default
        // returned.
        Assert.Equal(-1, store.GetInt("key", -1));
    }

    /// <summary>
    /// Equality is checked here in the other direction, a string against stored UTF-8. After
    /// MoveKey the old key is written again: if both keys shared one buffer, "third" would
    /// overwrite the text that was moved.
    /// </summary>
    [Fact]
    public void TextStoredAsUtf8_ThenAsAString_OrMoved_KeepsItsValue()
    {
        var store = new ChangeCountingStore();
        store.SetStringUtf8("key", "first"u8);
        store.SetStringUtf8("key", "second, longer than the first"u8);
        var changes = store.Changes;

        store.SetString("key", "second, longer than the first");
        Assert.Equal(changes, store.Changes);
        store.MoveKey("key", "moved");
        store.SetStringUtf8("key", "third"u8);

        Assert.Equal("second, longer than the first", store.GetString("moved"));
        Assert.Equal("third", store.GetString("key"));
    }

    /// <summary>
    /// Deleting must hide the text even where its memory is kept for later. The new text is 10
    /// bytes against the deleted 12, so an old tail left behind would show when it is read back.
    /// </summary>
    [Theory]
    [InlineData("delete all")]
    [InlineData("delete key")]
    public void TextDeleted_IsGone_AndStoredAgainMakesNothing_ReadingBackTheNewText(string deletion)
    {
        var file = new FilePreferenceStore(Path.Combine(folder, "again.json"));
        var memory = new MemoryPreferenceStore();
        foreach (var store in new IPreferenceStore[] { file, memory })
        {
            store.SetStringUtf8("PlayerData", "{\"gold\":100}"u8);
            store.SetInt("level", 3);
            if (deletion == "delete all")
                store.DeleteAll();
            else
                store.DeleteKey("PlayerData");
            Assert.False(store.HasKey("PlayerData"));
            Assert.Equal("none", store.GetString("PlayerData", "none"));
        }
        file.Flush();
        Assert.DoesNotContain("PlayerData", new FilePreferenceStore(file.FilePath).Keys);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Measured on the memory store, which has held this key before: storing it again after the
        // delete must need no new memory on this thread.
        memory.SetStringUtf8("PlayerData", "{\"gold\":7}"u8);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        file.SetStringUtf8("PlayerData", "{\"gold\":7}"u8);
        file.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal("{\"gold\":7}", memory.GetString("PlayerData"));
        var reread = new FilePreferenceStore(file.FilePath);
        Assert.Equal("{\"gold\":7}", reread.GetString("PlayerData"));
        // Deleting one key leaves level at 3; deleting all leaves no level, so the default 0 comes
        // back.
        Assert.Equal(deletion == "delete all" ? 0 : 3, reread.GetInt("level"));
    }

    [Fact]
    public void BytesThatAreNotUtf8_AreRefused_AndTheValueStays()
    {
        var store = new MemoryPreferenceStore();
        store.SetStringUtf8("key", "kept"u8);

        // 0x41 is a whole character, but 0xC3 opens a two-byte sequence that never ends.
        // Assert.Throws accepts no derived type, so the exception must be ArgumentException
        // itself.
        Assert.Throws<ArgumentException>(() => store.SetStringUtf8("key", [0x41, 0xC3]));
        // The cast is needed: OtherStore does not declare SetStringUtf8, and a default interface
        // method can be called only through the interface. 0xFF occurs nowhere in valid UTF-8.
        Assert.Throws<ArgumentException>(() => ((IPreferenceStore)new OtherStore()).SetStringUtf8("key", [0xFF]));
        Assert.Equal("kept", store.GetString("key"));
    }

    [Fact]
    public void AStoreThatTakesOnlyStrings_GetsTheDecodedText()
    {
        IPreferenceStore store = new OtherStore();

        store.SetStringUtf8("key", "Ánh 🚀"u8);

        Assert.Equal("Ánh 🚀", store.GetString("key"));
    }

    /// <summary>
    /// A write through the UTF-8 path must stop at the overlay just as one with a string does; if
    /// it went through, the store below would read "over".
    /// </summary>
    [Fact]
    public void AnOverlay_KeepsUtf8ChangesToItself()
    {
        var under = new MemoryPreferenceStore();
        under.SetString("key", "under");
        var overlay = new OverlayPreferenceStore(under);

        overlay.SetStringUtf8("key", "over"u8);

        Assert.Equal("over", overlay.GetString("key"));
        Assert.Equal("under", under.GetString("key"));
    }

    private sealed class ChangeCountingStore : MemoryPreferenceStore
    {
        public int Changes { get; private set; }

        /// <summary>
        /// The base class calls this when a stored value has changed, so the count stays put when
        /// equal text is stored again.
        /// </summary>
        protected override void Changed() => Changes++;
    }

    // Implements only what every store must, as stores outside the engine may.
    private sealed class OtherStore : IPreferenceStore
    {
        /// <summary>
        /// Holds the values. UTF-8 text arrives here only as a string, by way of the interface's
        /// default method and SetString.
        /// </summary>
        private readonly MemoryPreferenceStore inner = new();

        public IReadOnlyCollection<string> Keys => inner.Keys;

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void MoveKey(string key, string newKey) => inner.MoveKey(key, newKey);

        public void DeleteAll() => inner.DeleteAll();
    }
}
