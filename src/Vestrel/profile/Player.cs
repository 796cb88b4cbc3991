using System.Text.Json.Serialization;
using Vestrel.Core;

namespace Vestrel.Profile;

/// <summary>
/// The player's profile. Every change goes through these operations, which keep stars and gold at 0 or above and
/// energy within 0 to <see cref="MaxEnergy"/>, stop every sum at the largest int instead of wrapping, announce the
/// change and then store the whole record.
/// </summary>
public class Player
{
    /// <summary>The energy cap; a fixed rule of the economy, not a setting.</summary>
    public const int MaxEnergy = 100;

    /// <summary>The ship every player owns from the start.</summary>
    public const int StarterShip = 1;

    /// <summary>Ships are numbered 1 to this, one per ship type.</summary>
    public const int ShipCount = 9;

    /// <summary>Whether <paramref name="shipID"/> names one of the game's ships.</summary>
    public static bool IsShip(int shipID) => shipID is >= StarterShip and <= ShipCount;

    [JsonPropertyOrder(0)]
    public string playerName = "Anonymous";
    [JsonPropertyOrder(1)]
    public int star;
    [JsonPropertyOrder(2)]
    public List<int> listShipUnlocked = [StarterShip];
    [JsonPropertyOrder(3)]
    public int currentActiveShip = StarterShip;
    [JsonPropertyOrder(4)]
    public string id = "";
    [JsonPropertyOrder(5)]
    public string country = "";
    [JsonPropertyOrder(6)]
    public int win;
    [JsonPropertyOrder(7)]
    public int killed;
    [JsonPropertyOrder(8)]
    public int gold;
    [JsonPropertyOrder(9)]
    public int energy = MaxEnergy;

    public void ChangePlayerEnergy(int energy)
    {
        this.energy = Math.Clamp(Sum(this.energy, energy), 0, MaxEnergy);
        EventManager.CallEvent(Types.EventName.ChangePlayerEnergy);
        Save();
    }

    public void ChangePlayerGold(int gold)
    {
        this.gold = Math.Max(0, Sum(this.gold, gold));
        EventManager.CallEvent(Types.EventName.ChangePlayerGold);
        Save();
    }

    public void ChangePlayerStar(int star)
    {
        this.star = Math.Max(0, Sum(this.star, star));
        EventManager.CallEvent(Types.EventName.ChangePlayerStar);
        Save();
    }

    public void IncreaseWin()
    {
        win = Sum(win, 1);
        Save();
    }

    /// <summary>Owning a ship twice means nothing changed, so nothing is stored either.</summary>
    public void AddNewShip(int shipID)
    {
        if (listShipUnlocked.Contains(shipID))
            return;
        listShipUnlocked.Add(shipID);
        Save();
    }

    /// <summary>Ownership is the shop's concern; the record takes any identifier it is given.</summary>
    public void SetCurrentActiveShip(int shipID)
    {
        currentActiveShip = shipID;
        Save();
    }

    /// <summary>Stores the record if its owner exists; without one (early start-up, tests) the change stays in memory.</summary>
    public void Save()
    {
        if (PlayerData.HasInstance)
            PlayerData.Instance.SetPlayerData();
    }

    // A balance near int.MaxValue must not wrap to a negative number and then be clamped to nothing.
    private static int Sum(int current, int change) =>
        (int)Math.Clamp((long)current + change, int.MinValue, int.MaxValue);
}
