using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>The hangar's pager: shows one ship's pack at a time, opening on the chosen ship and wrapping round at both ends.</summary>
public class SpaceShipPackSelect : Component
{
    /// <summary>The pack at index i sells ship i + 1.</summary>
    public List<SpaceShipPack> listShipPack = [];
    public int currentActivePack;
    public GameObject btnLeft = null!;
    public GameObject btnRight = null!;

    protected override void Awake()
    {
        var chosen = PlayerData.Instance.player.currentActiveShip;
        currentActivePack = chosen - 1;
        if (currentActivePack >= 0 && currentActivePack < listShipPack.Count)
            return;
        Debug.LogWarning($"The chosen ship {chosen} has no pack in the hangar; it opens on ship {Player.StarterShip}.");
        currentActivePack = Player.StarterShip - 1;
    }

    protected override void Start() => ActiveShipPack();

    public void ActiveShipPack()
    {
        foreach (var pack in listShipPack)
            pack.GameObject.SetActive(false);
        var shown = listShipPack[currentActivePack];
        shown.GameObject.SetActive(true);
        shown.ActiveShip();
    }

    public void ClickLeft()
    {
        currentActivePack--;
        if (currentActivePack < 0)
            currentActivePack = listShipPack.Count - 1;
        ActiveShipPack();
    }

    public void ClickRight()
    {
        currentActivePack++;
        if (currentActivePack >= listShipPack.Count)
            currentActivePack = 0;
        ActiveShipPack();
    }
}
