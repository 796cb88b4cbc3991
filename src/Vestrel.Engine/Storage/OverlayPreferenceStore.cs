namespace Vestrel.Engine;

/// <summary>
/// A store laid over another: reads see the other store's values until they are changed here, and every change
/// stays here, in memory. For a run that must read the player's settings but never change them.
/// </summary>
public sealed class OverlayPreferenceStore(IPreferenceStore under) : IPreferenceStore
{
    // Told apart from every real text by reference, so a value stored as an int is noticed.
    private static readonly string NotText = new('\0', 1);

    private readonly MemoryPreferenceStore changes = new();
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private bool allDeleted;

    public IPreferenceStore Under { get; } = under;

    public bool HasKey(string key) => changes.HasKey(key) || (Sees(key) && Under.HasKey(key));

    public int GetInt(string key, int defaultValue = 0) =>
        changes.HasKey(key) ? changes.GetInt(key, defaultValue) : Sees(key) ? Under.GetInt(key, defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        changes.HasKey(key) ? changes.GetString(key, defaultValue) : Sees(key) ? Under.GetString(key, defaultValue) : defaultValue;

    public void SetInt(string key, int value) => changes.SetInt(key, value);

    public void SetString(string key, string value) => changes.SetString(key, value);

    public void SetStringUtf8(string key, ReadOnlySpan<byte> utf8) => changes.SetStringUtf8(key, utf8);

    public void DeleteKey(string key)
    {
        changes.DeleteKey(key);
        deleted.Add(key);
    }

    public void MoveKey(string key, string newKey)
    {
        if (key == newKey || !HasKey(key))
            return;
        if (!changes.HasKey(key))
        {
            var text = Under.GetString(key, NotText);
            if (ReferenceEquals(text, NotText))
                changes.SetInt(key, Under.GetInt(key));
            else
                changes.SetString(key, text);
        }
        changes.MoveKey(key, newKey);
        deleted.Add(key);
    }

    public void DeleteAll()
    {
        changes.DeleteAll();
        allDeleted = true;
    }

    public IReadOnlyCollection<string> Keys =>
        [.. changes.Keys.Union(allDeleted ? [] : Under.Keys.Where(k => !deleted.Contains(k)))];

    private bool Sees(string key) => !allDeleted && !deleted.Contains(key);
}
