using System.Globalization;
using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>
/// The hangar's question before gold is spent: which ship, for how much. BUY goes ahead with the pack's purchase,
/// CANCEL leaves everything as it was. A ship the player cannot afford goes straight to the pack, which says so.
/// </summary>
public class BuyShipConfirm : Component
{
    public GameObject popupConfirm = null!;
    public Text questionTxt = null!;
    /// <summary>Each ship's name, at index ship number − 1.</summary>
    public List<string> shipNames = [];

    private SpaceShipPack? asked;

    public void Ask(SpaceShipPack pack)
    {
        if (pack.CheckUnlocked() || PlayerData.Instance.player.gold < pack.price)
        {
            pack.Buy();
            return;
        }
        asked = pack;
        var name = pack.spaceShipID >= 1 && pack.spaceShipID <= shipNames.Count ? shipNames[pack.spaceShipID - 1] : "this ship";
        questionTxt.Value = string.Create(CultureInfo.InvariantCulture, $"Buy the {name} for {pack.price} gold?");
        popupConfirm.SetActive(true);
    }

    public void Confirm()
    {
        var pack = asked;
        Cancel();
        pack?.Buy();
    }

    public void Cancel()
    {
        asked = null;
        popupConfirm.SetActive(false);
    }
}
