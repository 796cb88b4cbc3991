using System.Text;
using System.Text.Unicode;

namespace Vestrel.Engine;

/// <summary>A key-value store of ints and strings that outlives the process (or, in tests, one test).</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is missing or holds an int.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// As <see cref="SetString"/> with the text that <paramref name="utf8"/> holds, which must be valid UTF-8. A store
    /// may keep the bytes and make the string only when it is read, so a text stored again and again makes none.
    /// </summary>
    void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8))
            throw new ArgumentException("The text is not valid UTF-8.", nameof(utf8));
        SetString(key, Encoding.UTF8.GetString(utf8));
    }

    void DeleteKey(string key);

    /// <summary>
    /// Puts the value of <paramref name="key"/>, whatever its kind, under <paramref name="newKey"/> in one change; the
    /// key is then gone. Nothing happens when the key is missing.
    /// </summary>
    void MoveKey(string key, string newKey);

    void DeleteAll();

    /// <summary>
    /// Waits until every change made so far is kept where the store keeps it (a store that writes in the background
    /// has written it, or logged why not). The store saves by itself; this is for the moments that must not lose a
    /// change to the process ending: quitting, a scene change, the store being replaced.
    /// </summary>
    void Flush() { }

    IReadOnlyCollection<string> Keys { get; }
}
