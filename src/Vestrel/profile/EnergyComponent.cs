using System.Collections;
using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Profile;

/// <summary>
/// Shows the player's energy on a screen and, while the screen is open, pays out regeneration over real time
/// (one point per interval since the stored time stamp) with a countdown to the next point.
/// </summary>
public class EnergyComponent : Component
{
    public const string MAXIMUM_TEXT = "Maximum";

    public Text timeEnergyCountDown = null!;
    public int timeRegenEnergy = 1;
    public Text energyTxt = null!;

    protected override void Awake() => EventManager.AddListener(Types.EventName.ChangePlayerEnergy, SetPlayerEnergy);

    protected override void Start()
    {
        SetPlayerEnergy();
        if (!PlayerPrefs.HasKey(NDefine.LAST_TIME_REGEN_ENERGY))
            WriteTimeStamp(GameClock.Current.Now);
        StartCoroutine(IECheckRegen());
    }

    protected override void OnDestroy() => EventManager.RemoveListener(Types.EventName.ChangePlayerEnergy, SetPlayerEnergy);

    public void SetPlayerEnergy() =>
        energyTxt.Value = PlayerData.Instance.player.energy.ToString(CultureInfo.InvariantCulture);

    public void CheckStatusGetEnergy()
    {
        var present = GameClock.Current.Now;
        var stamp = ReadTimeStamp(present);
        var remaining = stamp.AddMinutes(timeRegenEnergy) - present;
        if (remaining.TotalSeconds <= 0)
        {
            WriteTimeStamp(present);
            // The new stamp is the present, not the old one plus the paid intervals: the part of an interval left over is dropped.
            var intervals = Math.Floor((present - stamp).TotalSeconds / (timeRegenEnergy * 60.0));
            AddEnergy((int)Math.Clamp(intervals, 0, int.MaxValue));
            return;
        }
        timeEnergyCountDown.Value = PlayerData.Instance.player.energy >= Player.MaxEnergy
            ? MAXIMUM_TEXT
            : $"{remaining.Minutes}m{remaining.Seconds}s";
    }

    public void AddEnergy(int energy) => PlayerData.Instance.player.ChangePlayerEnergy(energy);

    public IEnumerator IECheckRegen()
    {
        CheckStatusGetEnergy();
        yield return WaitForSecondCache.GetWFSCache(1f);
        StartCoroutine(IECheckRegen());
    }

    /// <summary>
    /// A stamp that is gone (all preferences deleted), not in the packed local form, more than one interval ahead
    /// of now (it would freeze regeneration until then) or too near the calendar's end to add the next interval to
    /// cannot be trusted to measure time away, so it starts again from the present and pays nothing. A stamp less
    /// than an interval ahead (a clock set back a little) is kept: it only delays the next point.
    /// </summary>
    private DateTime ReadTimeStamp(DateTime present)
    {
        if (!PlayerPrefs.HasKey(NDefine.LAST_TIME_REGEN_ENERGY))
        {
            WriteTimeStamp(present);
            Debug.LogWarning("The energy regeneration time stamp is missing; it starts again from now.");
            return present;
        }
        var text = PlayerPrefs.GetString(NDefine.LAST_TIME_REGEN_ENERGY);
        var reason = "";
        if (TryUnpack(text, out var stamp))
        {
            var interval = TimeSpan.FromMinutes(timeRegenEnergy);
            if (DateTime.MaxValue - stamp < interval)
                reason = " (it is too near the end of the calendar)";
            else if (stamp - present > interval)
                reason = $" (it lies more than {timeRegenEnergy} min ahead of now)";
            else
                return stamp;
        }
        WriteTimeStamp(present);
        Debug.LogWarning($"The energy regeneration time stamp \"{text}\" cannot be read{reason}; it starts again from now.");
        return present;
    }

    // The packed local form has bit 63 set and bit 62 clear; anything else would be read as a moment near year 1.
    private static bool TryUnpack(string text, out DateTime stamp)
    {
        stamp = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)
            || packed >= 0 || (packed & (1L << 62)) != 0)
            return false;
        try
        {
            stamp = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void WriteTimeStamp(DateTime present) =>
        PlayerPrefs.SetString(NDefine.LAST_TIME_REGEN_ENERGY,
            DateTime.SpecifyKind(present, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));
}
