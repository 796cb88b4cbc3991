using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Profile;

/// <summary>The second-ship popup: it grants ship 2 when it first opens, and its try button flies it straight away.</summary>
public class RewardSpaceShipTwo : Component
{
    private const int RewardShip = RewardShipTwoMessage.RewardShip;

    protected override void Start() => ReceivedShipTwo();

    public void ReceivedShipTwo() => PlayerData.Instance.player.AddNewShip(RewardShip);

    /// <summary>The match start is the play button's own, so the energy check and cost apply here too.</summary>
    public void TryNowShip()
    {
        var player = PlayerData.Instance.player;
        player.currentActiveShip = RewardShip;
        player.Save();
        PopupController.Instance.HiddenPopup();
        HomeUIController.Instance.LoadGame();
    }
}
