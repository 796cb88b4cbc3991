/*
 * Fills the card once, in Start, from the player's profile and the current mode; later changes to
 * either don't reach it.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Match;

/// <summary>The matchmaking screen's card of the player: name, flag and the mode being searched for.</summary>
public class LobbyCard : Component
{
    public Text? playerName;
    public Image? flag;
    public Text? modeName;

    protected override void Start()
    {
        var player = PlayerData.Instance.player;
        if (playerName != null)
            playerName.Value = player.playerName;
        // Without a picture for the country, both the sprite and the colour stay as they were.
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
