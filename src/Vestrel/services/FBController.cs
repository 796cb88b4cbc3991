using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Profile;

namespace Vestrel.Services;

/// <summary>
/// Owns the social login and the player's own name and avatar from it. It lives with its screen, so every screen
/// starts with fresh flags and asks again for what it has not received.
/// </summary>
/// <remarks>
/// Every answer of the service is queued and handled in a frame moment: it changes the record and screen objects. It
/// goes back to the world it was asked in, so one that arrives after a reset is dropped rather than run in the next.
/// </remarks>
public class FBController : Singleton<FBController>
{
    private const int AvatarSize = 256;
    private static readonly string[] ReadPermissions = ["public_profile", "email"];

    static FBController() => World.Resetting += () => Service = CreateLocalService();

    /// <summary>The service in use: the local account service unless a host or a test puts another in place.</summary>
    public static ISocialLogin Service { get; set; } = CreateLocalService();

    /// <summary>Whether the player is logged in, for the screens that show the player's own name and picture.</summary>
    public static bool IsLoggedIn => Service.IsLoggedIn;

    /// <summary>
    /// Shows the local account service's login window; the host hands it over, as it builds every window. Without
    /// one, a login is a cancel.
    /// </summary>
    public static Action<Action<string?>> AskName { get; set; } = answer => answer(null);

    public bool isLoadAvatarSuccess;
    public bool isLoadPlayerNameSuccess;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this))
            return;
        _ = MainThreadQueue.Instance;
        if (!Service.IsInitialized)
        {
            var reply = MainThreadQueue.Reply();
            Service.Init(() => reply(InitCallback));
        }
    }

    public void LoginWithFB()
    {
        var reply = MainThreadQueue.Reply();
        Service.LogInWithReadPermissions(ReadPermissions, result => reply(() => AuthCallback(result)));
    }

    /// <summary>
    /// A cancelled and a failed login look alike here: neither leaves a logged-in user. A login under another account
    /// than the record's asks for that account's name and avatar even where this screen received the last ones.
    /// </summary>
    public void AuthCallback(SocialResult result)
    {
        if (!Service.IsLoggedIn)
        {
            Debug.Log("User cancelled login");
            return;
        }
        Debug.Log("Login Success");
        var data = PlayerData.Instance;
        if (data.player.id != Service.CurrentUserId)
        {
            isLoadPlayerNameSuccess = false;
            isLoadAvatarSuccess = false;
        }
        data.player.id = Service.CurrentUserId;
        data.SetPlayerData();
        GetFBName();
        GetFBAvatar();
        EventManager.CallEvent(Types.EventName.LoginSuccess);
    }

    public void GetFBName()
    {
        if (isLoadPlayerNameSuccess)
            return;
        var reply = MainThreadQueue.Reply();
        Service.Get("me?fields=name", result => reply(() => FbGetName(result)));
    }

    /// <summary>The name answer is trusted to carry a "name" entry, as the service promises.</summary>
    public void FbGetName(SocialResult result)
    {
        isLoadPlayerNameSuccess = true;
        var name = result.ResultDictionary!["name"].ToString()!;
        EventManagerWithParam<string>.CallEvent(Types.EventName.SetPlayerName, name);
        var data = PlayerData.Instance;
        data.player.playerName = name;
        data.SetPlayerData();
    }

    public void GetFBAvatar()
    {
        if (isLoadAvatarSuccess)
            return;
        var reply = MainThreadQueue.Reply();
        Service.Get("/me/picture?type=square&height=256&width=256", result => reply(() => FbGetPicture(result)));
    }

    public void FbGetPicture(SocialResult result)
    {
        if (result.Texture == null)
        {
            Debug.Log("Null avatar");
            return;
        }
        isLoadAvatarSuccess = true;
        var avatar = new Sprite(result.Texture, new PixelRect(0, 0, AvatarSize, AvatarSize), Vector2.Zero);
        PlayerData.Instance.playerAvatarCache = avatar;
        EventManagerWithParam<Sprite>.CallEvent(Types.EventName.SetPlayerAvatar, avatar);
    }

    /// <summary>The record keeps the account's identifier and name, and the flags stay: a new login to the same account asks for nothing again.</summary>
    public void LogOutFB()
    {
        Service.LogOut();
        EventManager.CallEvent(Types.EventName.LogoutSuccess);
    }

    private static void InitCallback()
    {
        if (Service.IsInitialized)
            Service.ActivateApp();
        else
            Debug.LogError("Khoi tao fb loi");
    }

    // The window is asked for when the player logs in, so a host may hand it over after the service exists.
    private static LocalAccountService CreateLocalService() => new(answer => AskName(answer));
}
