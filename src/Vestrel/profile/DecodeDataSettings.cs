using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>The multiplier and addend that scramble <see cref="DecodeData"/> flags; flags written with one pair are read correctly only with the same pair.</summary>
public static class DecodeDataSettings
{
    public const int DefaultMultiplier = 7;
    public const int DefaultAddend = 13;

    private static int multiplier = DefaultMultiplier;
    private static int addend = DefaultAddend;

    static DecodeDataSettings() => World.Resetting += () => (multiplier, addend) = (DefaultMultiplier, DefaultAddend);

    /// <summary>Greater than 1, or the scrambled text would be the value itself shifted by the addend.</summary>
    public static int Multiplier
    {
        get => multiplier;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, 1);
            multiplier = value;
        }
    }

    /// <summary>Zero or more.</summary>
    public static int Addend
    {
        get => addend;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            addend = value;
        }
    }
}
