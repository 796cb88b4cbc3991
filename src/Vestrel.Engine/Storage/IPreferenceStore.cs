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

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }
}
