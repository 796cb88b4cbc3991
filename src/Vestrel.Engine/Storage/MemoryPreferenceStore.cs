using System.Text.Unicode;

namespace Vestrel.Engine;

/// <summary>Preferences held in memory; the base of the file-backed store, which writes after every change.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    // The UTF-8 texts of deleted keys, by key: a key stored again writes over its old buffer, so a store emptied and
    // filled again, as at every new start of a headless run, makes none anew.
    private readonly Dictionary<string, Utf8StoredText> spareTexts = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>
    /// The stored values, each an int, a string, a text kept as UTF-8 (<see cref="Utf8StoredText"/>), or a value of
    /// another kind read from a file and kept as it was.
    /// </summary>
    protected StoredValues Values => new(values);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) ? value switch
        {
            string text => text,
            Utf8StoredText kept => kept.Text,
            _ => defaultValue,
        } : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int same && same == value)
            return;
        values[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && (old is string same && same == value || old is Utf8StoredText kept && kept.Text == value))
            return;
        values[key] = value;
        Changed();
    }

    /// <summary>The text's bytes are kept in a buffer of the store's own, written over by each change of the key.</summary>
    public void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8))
            throw new ArgumentException("The text is not valid UTF-8.", nameof(utf8));
        values.TryGetValue(key, out var old);
        if (old is Utf8StoredText kept)
        {
            if (kept.Holds(utf8))
                return;
            kept.Set(utf8);
            Changed();
            return;
        }
        Utf8StoredText stored;
        if (spareTexts.Remove(key, out var spare))
        {
            stored = spare;
            stored.Set(utf8);
        }
        else
            stored = new Utf8StoredText(utf8);
        values[key] = stored;
        // The same text held as a string is no change.
        if (old is not string same || same != stored.Text)
            Changed();
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key, out var value))
            return;
        KeepSpare(key, value);
        Changed();
    }

    public void MoveKey(string key, string newKey)
    {
        if (key == newKey || !values.Remove(key, out var value))
            return;
        values[newKey] = value;
        Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        foreach (var (key, value) in values)
            KeepSpare(key, value);
        values.Clear();
        Changed();
    }

    private void KeepSpare(string key, object value)
    {
        if (value is Utf8StoredText text)
            spareTexts[key] = text;
    }

    /// <summary>Nothing to wait for in memory; a store that saves elsewhere waits for its saves.</summary>
    public virtual void Flush() { }

    /// <summary>Fills the store without counting as a change (used when loading).</summary>
    protected void Load(string key, object value) => values[key] = value;

    protected virtual void Changed() { }

    /// <summary>The values to go through, read-only, without the boxed enumerator a read-only interface would make each time.</summary>
    protected readonly struct StoredValues(Dictionary<string, object> values)
    {
        public Dictionary<string, object>.Enumerator GetEnumerator() => values.GetEnumerator();
    }
}
