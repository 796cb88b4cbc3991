/*
 * Checks how DecodeData keeps an int in PlayerPrefs as base 2 text and reads it back. Set
 * multiplies by DecodeDataSettings.Multiplier and adds Addend in 32 bits, then widens the result
 * to 64 bits before writing. Get parses the text, undoes the two steps in 64 bits, cuts the result
 * to an int and turns negatives into 0. The pair is static state shared by both directions, so a
 * value is only readable under the pair that wrote it.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

public class DecodeDataTests : WorldFixture
{
    private const string Key = NDefine.RECEIVED_REWARD_SHIP_TWO;

    // With the default pair (7, 13): value × 7 + 13, in base 2.
    [Theory]
    [InlineData(0, "1101")]
    [InlineData(1, "10100")]
    [InlineData(2, "11011")]
    [InlineData(-2, "1111111111111111111111111111111111111111111111111111111111111111")]
    [InlineData(-5, "1111111111111111111111111111111111111111111111111111111111101010")]
    public void Set_WritesTheScrambledValueAsBase2Text(int value, string expected)
    {
        // For 2 this is 2 × 7 + 13 = 27, or 11011. For -2 it is -1, whose 64-bit form is all ones,
        // so negative results fill 64 digits.
        DecodeData.Set(Key, value);

        Assert.Equal(expected, PlayerPrefs.GetString(Key));
    }

    [Fact]
    public void Set_WrapsOnOverflowIn32Bits_BeforeWidening()
    {
        DecodeData.Set(Key, int.MaxValue);

        // int.MaxValue × 7 + 13 wraps to 2147483654 − 2^32 = −2147483642.
        Assert.Equal(Convert.ToString(-2147483642L, 2), PlayerPrefs.GetString(Key));
        // The full 64 digits show that the wrapped negative int was sign-extended; without the
        // wrap the text would have 34 digits.
        Assert.Equal(64, PlayerPrefs.GetString(Key).Length);
    }

    /// <summary>
    /// The last row is the largest value that fits: 306783376 × 7 + 13 = 2147483645, while the next
    /// one up would pass int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(1000)]
    [InlineData((int.MaxValue - DecodeDataSettings.DefaultAddend) / DecodeDataSettings.DefaultMultiplier)]
    public void Get_ReturnsWhatSetWrote_ForNonNegativeValuesThatDoNotOverflow(int value)
    {
        DecodeData.Set(Key, value);

        Assert.Equal(value, DecodeData.Get(Key, -99));
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void Get_AfterANegativeValueWasSet_ReturnsZero(int value)
    {
        DecodeData.Set(Key, value);

        // The default is 7, so a 0 can only come from the stored text. For -1 the text is 110, or
        // 6, and (6 - 13) / 7 gives -1, which reads as 0.
        Assert.Equal(0, DecodeData.Get(Key, 7));
    }

    [Theory]
    [InlineData("0", 0)] // (0 − 13) / 7 truncates to −1, and negatives read as 0
    [InlineData("10100", 1)]
    [InlineData("010100", 1)] // leading zeros are not written, but still read
    [InlineData("11010", 1)] // 26 − 13 = 13, / 7 truncates to 1
    [InlineData("111111111111111111111111111111111111111111111111111111111111111", 1317624576693539399)]
    public void Get_ParsesBase2_SubtractsTheAddend_DividesWithTruncation_AndKeepsTheLow32Bits(string text, long unwrapped)
    {
        PlayerPrefs.SetString(Key, text);

        // The 63 ones are long.MaxValue; the low 32 bits of its quotient are 1227133511, which is
        // positive and so is kept.
        Assert.Equal(Math.Max(0, unchecked((int)unwrapped)), DecodeData.Get(Key, -1));
    }

    [Fact]
    public void Get_KeepsOnlyTheLow32BitsOfAResultTooLargeForAnInt()
    {
        // The text decodes to 2^32 + 5. The cut to 32 bits drops the 2^32 and leaves 5.
        PlayerPrefs.SetString(Key, Convert.ToString(7L * ((1L << 32) + 5) + 13, 2));

        Assert.Equal(5, DecodeData.Get(Key, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-3)]
    public void Get_OnAMissingKey_AnEmptyText_OrAnIntPreference_ReturnsTheDefault(int defaulValue)
    {
        // The -3 row shows that the default comes back unchanged, not raised to 0 as a decoded
        // negative is. None of these three cases logs a warning, unlike text that is present but
        // malformed.
        Assert.Equal(defaulValue, DecodeData.Get("never-set", defaulValue));
        PlayerPrefs.SetString(Key, "");
        Assert.Equal(defaulValue, DecodeData.Get(Key, defaulValue));
        PlayerPrefs.SetInt(NDefine.RATE_STAR, 20);
        Assert.Equal(defaulValue, DecodeData.Get(NDefine.RATE_STAR, defaulValue));
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("10201")]
    [InlineData(" 10100")]
    [InlineData("10100\n")]
    [InlineData("-10100")]
    [InlineData("0b10100")]
    [InlineData("20")]
    [InlineData("11111111111111111111111111111111111111111111111111111111111111111")] // 65 digits
    public void Get_OnTextThatIsNotBase2_ReturnsTheDefault_WithAWarningNamingTheKey(string text)
    {
        // Signs, prefixes, spaces and line breaks are all refused, and 65 digits are one more than
        // 64 bits can hold.
        PlayerPrefs.SetString(Key, text);

        Assert.Equal(4, DecodeData.Get(Key, 4));
        Assert.Contains(Key, Assert.Single(Log.Warnings));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AFlagWrittenWithOnePair_IsReadCorrectlyOnlyWithThatPair()
    {
        DecodeDataSettings.Multiplier = 3;
        DecodeDataSettings.Addend = 0;
        DecodeData.Set(Key, 1);
        Assert.Equal("11", PlayerPrefs.GetString(Key));
        Assert.Equal(1, DecodeData.Get(Key, -1));

        DecodeDataSettings.Multiplier = DecodeDataSettings.DefaultMultiplier;
        DecodeDataSettings.Addend = DecodeDataSettings.DefaultAddend;

        // Under 3 and 0 the flag 1 is stored as 11, or 3. The default pair turns that into (3 -
        // 13) / 7 = -1, hence 0: a wrong pair gives a wrong value, not the fallback.
        Assert.Equal(0, DecodeData.Get(Key, -1));
    }

    [Fact]
    public void AReset_PutsTheDefaultPairBack()
    {
        DecodeDataSettings.Multiplier = 3;
        DecodeDataSettings.Addend = 0;

        World.Reset();

        Assert.Equal((DecodeDataSettings.DefaultMultiplier, DecodeDataSettings.DefaultAddend), (DecodeDataSettings.Multiplier, DecodeDataSettings.Addend));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-7, 0)]
    [InlineData(7, -1)]
    public void Settings_RejectAMultiplierOfOneOrLess_AndANegativeAddend(int multiplier, int addend)
    {
        // In the first three rows the multiplier throws before the addend is reached; in the last,
        // 7 is accepted and the addend throws. The checks below show that a rejected value is not
        // stored.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            DecodeDataSettings.Multiplier = multiplier;
            DecodeDataSettings.Addend = addend;
        });

        Assert.True(DecodeDataSettings.Multiplier > 1);
        Assert.True(DecodeDataSettings.Addend >= 0);
    }
}
