using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Profile;

/// <summary>An in-memory store that remembers every write it is asked for, including writes of an unchanged value.</summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    /// <summary>Every set call in order, as key and value.</summary>
    public List<(string Key, object Value)> Writes { get; } = [];

    public IEnumerable<string> RecordWrites =>
        Writes.Where(w => w.Key == NDefine.PLAYER_DATA).Select(w => (string)w.Value);

    public IReadOnlyCollection<string> Keys => inner.Keys;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add((key, value));
        inner.SetString(key, value);
    }

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void MoveKey(string key, string newKey) => inner.MoveKey(key, newKey);

    public void DeleteAll() => inner.DeleteAll();
}
