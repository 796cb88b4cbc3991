using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>
/// The words of the second-ship popup. It opens once, on its own rules, even for a player who has bought that ship
/// in the meantime; such a player is told the ship is ready rather than given it as new. Read when the popup first
/// opens, before it grants the ship.
/// </summary>
public class RewardShipTwoMessage : Component
{
    public const int RewardShip = 2;

    public Text heading = null!;
    public Text message = null!;
    public string ownedHeading = "";
    public string ownedMessage = "";

    protected override void Awake()
    {
        if (!PlayerData.Instance.player.listShipUnlocked.Contains(RewardShip))
            return;
        heading.Value = ownedHeading;
        message.Value = ownedMessage;
    }
}
