using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>
/// Integer flags kept in the preference store as scrambled base-2 text, so a casual look at the preferences
/// does not show which popups have been seen. Only small non-negative values (the flags are 0 or 1) read back as written.
/// </summary>
public static class DecodeData
{
    public static void Set(string key, int value)
    {
        var scrambled = (long)unchecked(value * DecodeDataSettings.Multiplier + DecodeDataSettings.Addend);
        // Base-2 text of a long: no leading zeros when non-negative, 64-digit two's complement when negative.
        PlayerPrefs.SetString(key, Convert.ToString(scrambled, 2));
    }

    public static int Get(string key, int defaulValue)
    {
        var text = PlayerPrefs.GetString(key);
        if (text.Length == 0)
            return defaulValue;
        if (!TryParseBase2(text, out var scrambled))
        {
            Debug.LogWarning($"The flag \"{key}\" holds \"{Shorten(text)}\", which is not base-2 text; it reads as {defaulValue}.");
            return defaulValue;
        }
        var value = unchecked((int)((scrambled - DecodeDataSettings.Addend) / DecodeDataSettings.Multiplier));
        return value < 0 ? 0 : value;
    }

    /// <summary>At most 64 digits of 0 and 1; a 64th digit of 1 is the sign, as <see cref="Set"/> writes it.</summary>
    private static bool TryParseBase2(string text, out long result)
    {
        result = 0;
        if (text.Length > 64)
            return false;
        ulong bits = 0;
        foreach (var digit in text)
        {
            if (digit is not ('0' or '1'))
                return false;
            bits = (bits << 1) | (uint)(digit - '0');
        }
        result = unchecked((long)bits);
        return true;
    }

    private static string Shorten(string text) => text.Length <= 70 ? text : text[..70] + "…";
}
