/*
 * Follows energy as EnergyComponent pays one point for each whole minute between the stored stamp
 * and the wall clock, up to 100. The fixture's clock runs with game time, and Away makes it jump
 * ahead. Energy and stamp are prepared before the screen is built, because its first step already
 * checks them and pays what is due. Each payout moves the stamp to the present, so the next minute
 * counts from there.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Profile;

/// <summary>Energy regeneration over real time: the first countdown, time away paid at once, the cap, and a stamp a little ahead.</summary>
public class EnergyRegenerationTests : EnergyFixture
{
    [Fact]
    public void FirstStart_WritesTheStamp_CountsDownFrom0m59s_AndGivesAPointAMinuteLater()
    {
        PlayerRecord.energy = 50;
        var screen = BuildEnergyScreen();
        Runner.Step();

        // DateTime.ToBinary sets the top bit for a local time, so its number is negative; the sign
        // proves that the stamp was stored as local.
        Assert.StartsWith("-", StoredStamp);
        Assert.InRange(ReadStamp(), Now.AddSeconds(-1), Now);
        // The clock gains a millisecond on each read, so a little less than 60 s is left and the
        // label drops the fraction.
        Assert.Equal("0m59s", screen.timeEnergyCountDown.Value);
        Assert.Equal("50", screen.energyTxt.Value);

        Runner.RunFor(1f);
        Assert.Equal("0m58s", screen.timeEnergyCountDown.Value);

        Runner.RunFor(59f);
        Assert.Equal(51, PlayerRecord.energy);
        Assert.Equal("51", screen.energyTxt.Value);
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// 600 s pay 10 points, 300 s pay 5 but stop at the cap, and 59 s pay nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 600, 60)]
    [InlineData(98, 300, 100)]
    [InlineData(50, 59, 50)]
    [InlineData(0, 3 * 24 * 3600, 100)]
    public void TimeAway_IsPaidAtTheFirstCheck_InWholeMinutes_CappedAt100(int energy, int secondsAway, int expected)
    {
        PlayerRecord.energy = energy;
        StampAt(TimeSpan.Zero);
        Away(TimeSpan.FromSeconds(secondsAway));

        var screen = BuildEnergyScreen();
        Runner.Step();

        Assert.Equal(expected, PlayerRecord.energy);
        Assert.Equal(expected.ToString(), screen.energyTxt.Value);
    }

    [Fact]
    public void LeftoverPartOfAnInterval_IsDropped_TheNextPointIsAFullMinuteAfterThePayout()
    {
        PlayerRecord.energy = 50;
        StampAt(TimeSpan.Zero);
        Away(TimeSpan.FromSeconds(630));

        var screen = BuildEnergyScreen();
        Runner.Step();
        Assert.Equal(60, PlayerRecord.energy);

        Runner.RunFor(1f);
        // 630 s pay 10 points and leave 30 s over. Had the rest been kept, the label would be near
        // 0m28s instead.
        Assert.Equal("0m58s", screen.timeEnergyCountDown.Value);
    }

    [Fact]
    public void FullEnergy_ShowsMaximum_AndEachMinuteRenewsTheStampAndWritesTheRecord()
    {
        var screen = BuildEnergyScreen();
        Runner.Step();
        Assert.Equal("Maximum", screen.timeEnergyCountDown.Value);
        var firstStamp = ReadStamp();
        // With the saved record gone, finding the key again proves that the minute's check wrote
        // it, although the energy did not change.
        PlayerPrefs.DeleteKey(NDefine.PLAYER_DATA);

        Runner.RunFor(61f);

        Assert.Equal(100, PlayerRecord.energy);
        Assert.True(ReadStamp() > firstStamp.AddSeconds(59));
        Assert.True(PlayerPrefs.HasKey(NDefine.PLAYER_DATA));
        Assert.Equal("Maximum", screen.timeEnergyCountDown.Value);
    }

    [Fact]
    public void StampLessThanAnIntervalAhead_IsKept_AndPaysNothingUntilItHasPassed()
    {
        PlayerRecord.energy = 50;
        StampAt(TimeSpan.FromSeconds(59));
        var stamp = StoredStamp;

        var screen = BuildEnergyScreen();
        Runner.Step();
        // The next point is due 59 + 60 = 119 s from now, so the 100 s run below ends before it.
        Assert.Equal("1m58s", screen.timeEnergyCountDown.Value);

        Runner.RunFor(100f);
        Assert.Equal(50, PlayerRecord.energy);
        Assert.Equal(stamp, StoredStamp);

        // Two minutes have passed the stamp by now; the time before it earns nothing.
        Away(TimeSpan.FromMinutes(2));
        // The jump puts the clock at 220 s, 161 s past the stamp: two whole minutes pay 2 points
        // and the rest is dropped. The 21 s run is too short for a third.
        Runner.RunFor(21f);
        Assert.Equal(52, PlayerRecord.energy);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void EnergyLabel_FollowsChangesMadeElsewhere_UntilTheScreenIsDestroyed()
    {
        PlayerRecord.energy = 50;
        var screen = BuildEnergyScreen();
        Runner.Step();

        PlayerRecord.ChangePlayerEnergy(-5);
        Assert.Equal("45", screen.energyTxt.Value);

        GameObject.Destroy(screen.GameObject);
        Runner.Step();
        // Energy is now 65, but the label keeps 45 because the destroyed screen no longer hears
        // the change.
        PlayerRecord.ChangePlayerEnergy(20);
        Assert.Equal("45", screen.energyTxt.Value);
    }
}
