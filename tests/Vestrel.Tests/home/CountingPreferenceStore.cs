/*
 * Wraps a MemoryPreferenceStore and passes every call on to it, so reads behave as they would
 * without the wrapper. Only SetInt leaves a trace, in call order; string writes, moves and deletes
 * are not recorded.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Home;

/// <summary>An in-memory store that counts writes, so a test can tell "wrote the same value" from "did not write".</summary>
internal sealed class CountingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<(string Key, int Value)> IntWrites { get; } = [];

    public IReadOnlyCollection<string> Keys => inner.Keys;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // Added without comparing to the stored value, so setting 1 twice gives two entries.
        IntWrites.Add((key, value));
        inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void MoveKey(string key, string newKey) => inner.MoveKey(key, newKey);

    public void DeleteAll() => inner.DeleteAll();
}
