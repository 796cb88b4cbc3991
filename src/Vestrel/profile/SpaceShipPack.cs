using System.Globalization;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Profile;

/// <summary>One ship's pack in the hangar: its price and buy button while the ship is not owned, the owned marker after.</summary>
public class SpaceShipPack : Component
{
    /// <summary>
    /// Gold price of each ship, at index ship number − 1, for the scene to put on the packs. A match pays about 15 to 40
    /// gold, so the cheapest ship for sale takes 2 to 3 matches and the last one about 25 of saving.
    /// </summary>
    public static readonly IReadOnlyList<int> ShipPrices = [0, 60, 80, 150, 220, 300, 400, 520, 650];

    public int spaceShipID;
    public Button btnBuy = null!;
    public Text priceTxt = null!;
    public int price;
    public Text unlockedTxt = null!;

    public bool CheckUnlocked() => PlayerData.Instance.player.listShipUnlocked.Contains(spaceShipID);

    /// <summary>Showing an owned ship chooses it; showing one that is not owned leaves the last choice standing.</summary>
    public void ActiveShip()
    {
        if (CheckUnlocked())
        {
            PlayerData.Instance.player.SetCurrentActiveShip(spaceShipID);
            Unlock();
        }
        else
        {
            Lock();
        }
    }

    public void Unlock()
    {
        btnBuy.GameObject.SetActive(false);
        unlockedTxt.GameObject.SetActive(true);
    }

    public void Lock()
    {
        unlockedTxt.GameObject.SetActive(false);
        btnBuy.GameObject.SetActive(true);
        priceTxt.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An owned ship's buy button is hidden; should it still be pressed, the ship is chosen and nothing is charged.</summary>
    public void Buy()
    {
        var player = PlayerData.Instance.player;
        if (CheckUnlocked())
        {
            ActiveShip();
            return;
        }
        if (player.gold >= price)
        {
            player.ChangePlayerGold(-price);
            player.AddNewShip(spaceShipID);
            ActiveShip();
        }
        else if (PopupController.HasInstance)
        {
            PopupController.Instance.ShowPopupNotEnoughGold();
        }
    }
}
