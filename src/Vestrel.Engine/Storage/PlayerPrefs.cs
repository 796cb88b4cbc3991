using System.Globalization;

namespace Vestrel.Engine;

/// <summary>The game's preference store. The desktop build sets a file-backed store at start; tests use the in-memory default.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore store = new MemoryPreferenceStore();

    /// <summary>The store in use. A store replaced is flushed first, so that no change made in it is lost on the way.</summary>
    public static IPreferenceStore Store
    {
        get => store;
        set
        {
            var old = store;
            store = value;
            old.Flush();
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8) => Store.SetStringUtf8(key, utf8);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void MoveKey(string key, string newKey) => Store.MoveKey(key, newKey);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Waits until every change made so far is saved (see <see cref="IPreferenceStore.Flush"/>).</summary>
    public static void Flush() => Store.Flush();

    /// <summary>Whether the key holds a whole number (no default value of <see cref="GetInt"/> tells that alone).</summary>
    public static bool TryGetInt(string key, out int value)
    {
        value = Store.GetInt(key, int.MinValue);
        return value != int.MinValue || Store.GetInt(key, int.MaxValue) == int.MinValue;
    }

    /// <summary>
    /// What the key holds, as a message names it: its number, "the text" and the text in quotes, "of another kind"
    /// for a value of any other kind read from a file, or "nothing".
    /// </summary>
    public static string Describe(string key)
    {
        if (!Store.HasKey(key))
            return "nothing";
        if (TryGetInt(key, out var number))
            return number.ToString(CultureInfo.InvariantCulture);
        var text = Store.GetString(key, "\0");
        return text != "\0" ? $"the text \"{text}\"" : "of another kind";
    }
}
