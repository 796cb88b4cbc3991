using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>
/// The hangar with one pack per ship at the game's prices, and a popup manager that holds only the
/// not-enough-gold popup.
/// </summary>
public abstract class HangarFixture : WorldFixture
{
    protected Player Record => PlayerData.Instance.player;

    protected SpaceShipPackSelect Hangar { get; private set; } = null!;

    protected GameObject NotEnoughGold { get; private set; } = null!;

    protected int ShipCount => SpaceShipPack.ShipPrices.Count;

    /// <summary>The pack that sells the ship with the given number.</summary>
    protected SpaceShipPack Pack(int shipID) => Hangar.listShipPack[shipID - 1];

    protected SpaceShipPack ShownPack => Assert.Single(Hangar.listShipPack, pack => pack.GameObject.ActiveSelf);

    protected static bool ShowsOwned(SpaceShipPack pack) =>
        pack.unlockedTxt.GameObject.ActiveSelf && !pack.btnBuy.GameObject.ActiveSelf;

    protected bool RecordWritten => PlayerPrefs.Store.HasKey(NDefine.PLAYER_DATA);

    protected void ForgetWrites() => PlayerPrefs.Store.DeleteKey(NDefine.PLAYER_DATA);

    protected void BuildPopups()
    {
        var popups = Spawn<PopupController>("Popups", popups =>
        {
            popups.popupParent = new GameObject("PopupParent");
            popups.popupNotEnoughGold = new GameObject("NotEnoughGold");
            popups.popupNotEnoughGold.Transform.SetParent(popups.popupParent.Transform, false);
            popups.popupNotEnoughGold.SetActive(false);
            popups.listPopup.Add(popups.popupNotEnoughGold);
            popups.popupParent.SetActive(false);
        });
        NotEnoughGold = popups.popupNotEnoughGold;
    }

    /// <summary>Builds the hangar screen; its first tick (showing the chosen ship's pack) runs at the next step.</summary>
    protected void BuildHangar()
    {
        var template = new Template("SpaceShip", () =>
        {
            var root = new GameObject("Hangar");
            root.AddComponent<RectTransform>();
            var hangar = root.AddComponent<SpaceShipPackSelect>();
            for (var shipID = 1; shipID <= ShipCount; shipID++)
                hangar.listShipPack.Add(BuildPack(root, shipID));
            hangar.btnLeft = Element<Button>(root, "Left").GameObject;
            hangar.btnRight = Element<Button>(root, "Right").GameObject;
            return root;
        });
        Hangar = GameObject.Instantiate(template).GetComponent<SpaceShipPackSelect>()!;
    }

    private static SpaceShipPack BuildPack(GameObject root, int shipID)
    {
        var pack = Element<SpaceShipPack>(root, $"Pack{shipID}");
        pack.spaceShipID = shipID;
        pack.price = SpaceShipPack.ShipPrices[shipID - 1];
        pack.btnBuy = Element<Button>(pack.GameObject, "Buy");
        pack.btnBuy.OnClick.AddListener(pack.Buy);
        pack.priceTxt = Element<Text>(pack.btnBuy.GameObject, "Price");
        pack.unlockedTxt = Element<Text>(pack.GameObject, "Owned");
        return pack;
    }

    private static T Element<T>(GameObject parent, string name) where T : Component, new()
    {
        var element = new GameObject(name);
        element.AddComponent<RectTransform>();
        element.Transform.SetParent(parent.Transform, false);
        return element.AddComponent<T>();
    }
}
