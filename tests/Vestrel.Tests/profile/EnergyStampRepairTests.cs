using System.Globalization;
using Vestrel.Engine;

namespace Vestrel.Tests.Profile;

/// <summary>A stamp that is missing or cannot be read starts again from the present with one warning and pays nothing.</summary>
public class EnergyStampRepairTests : EnergyTest
{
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

    [Fact]
    public void StampDeletedWhileTheScreenRuns_IsWrittenAnew_WithOneWarning()
    {
        PlayerRecord.energy = 50;
        var screen = BuildEnergyScreen();
        Runner.Step();

        PlayerPrefs.DeleteAll();
        Runner.RunFor(3f);

        Assert.NotNull(StoredStamp);
        Assert.Equal(50, PlayerRecord.energy);
        Assert.Equal(["The energy regeneration time stamp is missing; it starts again from now."], Log.Warnings);
        Assert.Equal("0m57s", screen.timeEnergyCountDown.Value);
    }
}
