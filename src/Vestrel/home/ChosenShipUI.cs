using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Home;

/// <summary>The home screen's card of the ship the player flies in the next match: its picture and name.</summary>
public class ChosenShipUI : Component
{
    public Image shipImage = null!;
    public Text shipNameTxt = null!;
    /// <summary>Picture and name of each ship, at index ship number − 1.</summary>
    public List<Sprite?> shipSprites = [];
    public List<string> shipNames = [];

    private int shown;

    // The second-ship popup may choose a ship while the screen is open.
    protected override void Update()
    {
        var chosen = PlayerData.Instance.player.currentActiveShip;
        if (chosen == shown || chosen < 1 || chosen > shipSprites.Count)
            return;
        shown = chosen;
        shipImage.Sprite = shipSprites[chosen - 1];
        shipNameTxt.Value = shipNames[chosen - 1];
    }
}
