/*
 * Starts the energy screen with a stamp that regeneration cannot use and checks that it recovers.
 * The bad stamp is stored before the screen is built, and the first step replaces it with the
 * present, logs one warning and pays nothing. A further 61 s must then earn exactly one point with
 * no second log line, which shows that the new stamp is usable.
 */
using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Profile;

/// <summary>A stamp that is missing or cannot be read starts again from the present with one warning and pays nothing.</summary>
public class EnergyStampRepairTests : EnergyFixture
{
    /// <summary>
    /// The rows include plain words, a number too long for 64 bits, and a present-day tick count
    /// with bit 62 set. That bit marks UTC in DateTime's binary form, so the last one is a valid
    /// date but not a local one.
    /// </summary>
    public static TheoryData<string> UnreadableStamps => new()
    {
        "",
        "yesterday",
        "12345",
        "-1",
        "99999999999999999999999",
        (DateTime.Now.Ticks | (1L << 62)).ToString(CultureInfo.InvariantCulture),
    };

    [Theory]
    [MemberData(nameof(UnreadableStamps))]
    public void UnreadableStamp_IsWrittenAnew_WithOneWarning_AndCreatesNoEnergy(string stored)
    {
        PlayerRecord.energy = 50;
        PlayerPrefs.SetString(NDefine.LAST_TIME_REGEN_ENERGY, stored);

        var screen = BuildEnergyScreen();
        Runner.Step();
        Assert.Equal(50, PlayerRecord.energy);
        Assert.Equal("1m0s", screen.timeEnergyCountDown.Value);
        Assert.Single(Log.Warnings);
        Assert.Contains("cannot be read", Log.Warnings.Single());

        Runner.RunFor(61f);
        Assert.Equal(51, PlayerRecord.energy);
        Assert.Single(Log.Lines);
    }

    /// <summary>Stamps that read as dates, but ones regeneration cannot count from: minutes ahead of now, or (long.MaxValue) 30 s before the calendar's end.</summary>
    [Theory]
    [InlineData(61, "ahead of now")]
    [InlineData(60 * 60, "ahead of now")]
    [InlineData(10 * 365 * 24 * 3600L, "ahead of now")]
    [InlineData(long.MaxValue, "near the end of the calendar")]
    public void StampThatCannotTakeTheNextInterval_IsWrittenAnew_WithOneWarning_AndCreatesNoEnergy(long secondsAhead, string reason)
    {
        PlayerRecord.energy = 50;
        // long.MaxValue is a marker here, not a number of seconds. The stamp it selects lies 30 s
        // before DateTime.MaxValue, so adding the 60 s interval would overflow; it is marked local
        // so that its kind is not the reason for refusal.
        if (secondsAhead == long.MaxValue)
        {
            var nearTheEnd = DateTime.SpecifyKind(DateTime.MaxValue.AddSeconds(-30), DateTimeKind.Local);
            PlayerPrefs.SetString(NDefine.LAST_TIME_REGEN_ENERGY, nearTheEnd.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
        else
            StampAt(TimeSpan.FromSeconds(secondsAhead));

        var screen = BuildEnergyScreen();
        Runner.Step();
        Assert.Equal(50, PlayerRecord.energy);
        Assert.Equal("1m0s", screen.timeEnergyCountDown.Value);
        Assert.Contains(reason, Assert.Single(Log.Warnings));

        Runner.RunFor(61f);
        Assert.Equal(51, PlayerRecord.energy);
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void StampDeletedWhileTheScreenRuns_IsWrittenAnew_WithOneWarning()
    {
        PlayerRecord.energy = 50;
        var screen = BuildEnergyScreen();
        Runner.Step();

        // The energy survives because the record is held in memory; only the stored values are
        // gone.
        PlayerPrefs.DeleteAll();
        Runner.RunFor(3f);

        Assert.NotNull(StoredStamp);
        Assert.Equal(50, PlayerRecord.energy);
        Assert.Equal(["The energy regeneration time stamp is missing; it starts again from now."], Log.Warnings);
        // An undisturbed countdown would show 0m56s after these 3 s, so 0m57s shows that it began
        // again from a full minute.
        Assert.Equal("0m57s", screen.timeEnergyCountDown.Value);
    }
}
