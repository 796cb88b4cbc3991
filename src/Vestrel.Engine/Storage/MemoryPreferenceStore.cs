namespace Vestrel.Engine;

/// <summary>Preferences held in memory; the base of the file-backed store, which writes after every change.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>The stored values, each an int, a string, or a value of another kind read from a file and kept as it was.</summary>
    protected IReadOnlyDictionary<string, object> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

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
        if (values.TryGetValue(key, out var old) && old is string same && same == value)
            return;
        values[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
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
        values.Clear();
        Changed();
    }

    /// <summary>Fills the store without counting as a change (used when loading).</summary>
    protected void Load(string key, object value) => values[key] = value;

    protected virtual void Changed() { }
}
