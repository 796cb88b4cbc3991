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
        NotEnoughGold = GameObject.Instantiate(SceneKit.Popups).GetComponent<PopupController>()!.popupNotEnoughGold;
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
            hangar.btnLeft = root.CreateElement<Button>("Left").GameObject;
            hangar.btnRight = root.CreateElement<Button>("Right").GameObject;
            return root;
        });
        Hangar = GameObject.Instantiate(template).GetComponent<SpaceShipPackSelect>()!;
    }

    private static SpaceShipPack BuildPack(GameObject root, int shipID)
    {
        var pack = root.CreateElement<SpaceShipPack>($"Pack{shipID}");
        pack.spaceShipID = shipID;
        pack.price = SpaceShipPack.ShipPrices[shipID - 1];
        pack.btnBuy = pack.GameObject.CreateElement<Button>("Buy");
        pack.btnBuy.OnClick.AddListener(pack.Buy);
        pack.priceTxt = pack.btnBuy.GameObject.CreateElement<Text>("Price");
        pack.unlockedTxt = pack.GameObject.CreateElement<Text>("Owned");
        return pack;
    }
}
