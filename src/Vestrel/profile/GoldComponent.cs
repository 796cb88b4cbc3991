using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>Shows the player's gold on a screen; it follows changes only while enabled and catches up whenever it is enabled again.</summary>
public class GoldComponent : Component
{
    public Text GoldTxt = null!;

    protected override void OnEnable()
    {
        EventManager.AddListener(Types.EventName.ChangePlayerGold, SetGoldUI);
        SetGoldUI();
    }

    protected override void Start()
    {
        if (PlayerData.HasInstance)
            SetGoldUI();
    }

    protected override void OnDisable() => EventManager.RemoveListener(Types.EventName.ChangePlayerGold, SetGoldUI);

    public void SetGoldUI() => GoldTxt.Value = PlayerData.Instance.player.gold.ToString(CultureInfo.InvariantCulture);
}
