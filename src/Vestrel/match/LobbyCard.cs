using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Match;

/// <summary>The matchmaking screen's card of the player: avatar, name, flag and the mode being searched for.</summary>
public class LobbyCard : Component
{
    public Image? avatar;
    public Text? playerName;
    public Image? flag;
    public Text? modeName;

    protected override void Start()
    {
        var data = PlayerData.Instance;
        var player = data.player;
        // The picture the social login gave this run, as the home screen shows it, while that login lasts.
        if (avatar != null && FBController.IsLoggedIn && data.playerAvatarCache is { } own)
            avatar.Sprite = own;
        if (playerName != null)
            playerName.Value = player.playerName;
        if (flag != null && UtilsClass.GetFlag(player.country) is { } picture)
        {
            flag.Sprite = picture;
            flag.Color = Color.White;
        }
        if (modeName != null)
            modeName.Value = ModeTitle(GameManager.HasInstance ? GameManager.Instance.CurrentGameMode : Types.GameMode.Solo);
    }

    /// <summary>
    /// Every mode without its own arm reads SOLO, so a new mode needs one here.
    /// </summary>
    public static string ModeTitle(Types.GameMode mode) => mode switch
    {
        Types.GameMode.TeamDeathTime => "TEAM DEATH · TIME",
        Types.GameMode.TeamDeathScore => "TEAM DEATH · SCORE",
        _ => "SOLO",
    };
}
