using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>
/// An energy screen under a wall clock the test moves: it runs with game time, jumps when the player is "away",
/// and, like a real clock, never reads the same twice (one millisecond per read).
/// </summary>
public abstract class EnergyFixture : WorldFixture, IClock
{
    private DateTime wallAtStart = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
    private int reads;

    protected EnergyFixture() => GameClock.Current = this;

    public DateTime Now => wallAtStart.AddSeconds(Time.TimeSinceStart).AddMilliseconds(++reads);

    protected Player PlayerRecord => PlayerData.Instance.player;

    protected static string? StoredStamp =>
        PlayerPrefs.HasKey(NDefine.LAST_TIME_REGEN_ENERGY) ? PlayerPrefs.GetString(NDefine.LAST_TIME_REGEN_ENERGY) : null;

    protected void Away(TimeSpan duration) => wallAtStart += duration;

    /// <summary>Stores a stamp the way a regeneration would have, at the present plus an offset.</summary>
    protected void StampAt(TimeSpan fromNow) =>
        PlayerPrefs.SetString(NDefine.LAST_TIME_REGEN_ENERGY, Now.Add(fromNow).ToBinary().ToString(CultureInfo.InvariantCulture));

    protected static DateTime ReadStamp() => DateTime.FromBinary(long.Parse(StoredStamp!, CultureInfo.InvariantCulture));

    protected static EnergyComponent BuildEnergyScreen()
    {
        var template = new Template("EnergyScreen", () =>
        {
            var screen = new GameObject("EnergyScreen");
            var energy = screen.AddComponent<EnergyComponent>();
            energy.energyTxt = new GameObject("EnergyText").AddComponent<Text>();
            energy.timeEnergyCountDown = new GameObject("CountDown").AddComponent<Text>();
            energy.energyTxt.GameObject.Transform.SetParent(screen.Transform, false);
            energy.timeEnergyCountDown.GameObject.Transform.SetParent(screen.Transform, false);
            return screen;
        });
        return GameObject.Instantiate(template).GetComponent<EnergyComponent>()!;
    }
}
