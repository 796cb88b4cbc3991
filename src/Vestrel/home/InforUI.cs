/*
 * Shows the player's stored name, star count and avatar, and keeps exactly one of the login and
 * logout buttons active. Awake subscribes to four login and profile events, then Start picks the
 * button from the current login state and fills the panel from PlayerData. After that, events
 * replace the name or the avatar or swap the buttons, while the star label is written only by
 * SetPlayerInfor. Login and Logout just pass the click to FBController.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Home;

/// <summary>The profile panel of the home screen: name, avatar and stars, and the login or logout button that fits.</summary>
public class InforUI : Component
{
    public Image playerAvatar = null!;
    public Text playerName = null!;
    public Text playerStar = null!;
    public GameObject btnLogin = null!;
    public GameObject btnLogout = null!;

    protected override void Awake()
    {
        EventManagerWithParam<string>.AddListener(Types.EventName.SetPlayerName, SetPlayerName);
        EventManagerWithParam<Sprite>.AddListener(Types.EventName.SetPlayerAvatar, SetPlayerAvatar);
        EventManager.AddListener(Types.EventName.LoginSuccess, LoginSuccess);
        EventManager.AddListener(Types.EventName.LogoutSuccess, LogoutSuccess);
    }

    /// <summary>The stars are shown once per screen; a change while it is open appears on the next visit.</summary>
    protected override void Start()
    {
        if (FBController.IsLoggedIn)
        {
            var login = FBController.Instance;
            login.GetFBName();
            login.GetFBAvatar();
            LoginSuccess();
        }
        else
            LogoutSuccess();
        // Runs last in both branches, so the stored name replaces one that a SetPlayerName event
        // delivered during the calls above.
        SetPlayerInfor();
    }

    /// <summary>
    /// Must mirror Awake pair by pair: the events are reached through static calls, and a handler
    /// left behind could still be called after the panel is destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        EventManagerWithParam<string>.RemoveListener(Types.EventName.SetPlayerName, SetPlayerName);
        EventManagerWithParam<Sprite>.RemoveListener(Types.EventName.SetPlayerAvatar, SetPlayerAvatar);
        EventManager.RemoveListener(Types.EventName.LoginSuccess, LoginSuccess);
        EventManager.RemoveListener(Types.EventName.LogoutSuccess, LogoutSuccess);
    }

    public void SetPlayerInfor()
    {
        var data = PlayerData.Instance;
        playerName.Value = data.player.playerName;
        playerStar.Value = data.player.star.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Until an avatar has loaded, the image keeps the sprite it already has.
        if (FBController.HasInstance && FBController.Instance.isLoadAvatarSuccess)
            playerAvatar.Sprite = data.playerAvatarCache;
    }

    public void Login() => FBController.Instance.LoginWithFB();

    public void Logout() => FBController.Instance.LogOutFB();

    /// <summary>
    /// Swaps the buttons only; name and avatar change through their own events.
    /// </summary>
    public void LoginSuccess()
    {
        btnLogin.SetActive(false);
        btnLogout.SetActive(true);
    }

    public void LogoutSuccess()
    {
        btnLogin.SetActive(true);
        btnLogout.SetActive(false);
    }

    public void SetPlayerName(string playerName)
    {
        Debug.Log("Set player name");
        // The parameter hides the label field, hence "this"; PlayerData is not updated here.
        this.playerName.Value = playerName;
    }

    public void SetPlayerAvatar(Sprite playerAvatar)
    {
        Debug.Log("set player avatar2");
        this.playerAvatar.Sprite = playerAvatar;
    }
}
