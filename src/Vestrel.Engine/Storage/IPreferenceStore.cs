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

    void DeleteKey(string key);

    /// <summary>
    /// Puts the value of <paramref name="key"/>, whatever its kind, under <paramref name="newKey"/> in one change; the
    /// key is then gone. Nothing happens when the key is missing.
    /// </summary>
    void MoveKey(string key, string newKey);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }
}
