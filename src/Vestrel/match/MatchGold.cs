using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Match;

/// <summary>
/// Keeps the player's gold account of one match: what was picked up and what the player's deaths took, read from
/// every change of the record's gold while the match scene lives.
/// </summary>
public class MatchGold : Component
{
    public int goldWon;
    public int goldLost;

    private int lastGold;

    protected override void Awake()
    {
        lastGold = CurrentGold();
        EventManager.AddListener(Types.EventName.ChangePlayerGold, ChangeGold);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(Types.EventName.ChangePlayerGold, ChangeGold);

    public void ChangeGold()
    {
        var gold = CurrentGold();
        var change = gold - lastGold;
        lastGold = gold;
        if (change > 0)
            goldWon += change;
        else
            goldLost -= change;
    }

    private static int CurrentGold() => PlayerData.HasInstance ? PlayerData.Instance.player.gold : 0;
}
