using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>The profile panel's login and logout buttons, bound to the scene's social login controller.</summary>
public static class SocialButtons
{
    public static void Bind(Button login, Button logout)
    {
        var social = new GameObject("FBController").AddComponent<FBController>();
        login.OnClick.AddListener(social.LoginWithFB);
        logout.OnClick.AddListener(social.LogOutFB);
    }
}
