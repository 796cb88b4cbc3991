/*
 * Runs the profile panel together with a live social controller, where HomeProfilePanelTests
 * raises the events by hand. A login or logout is only a request: DeliverAnswers must run before
 * the panel shows its result. The second test logs in with one controller, destroys it, and checks
 * that a new one picks up the login by itself.
 */
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Tests.Services;

namespace Vestrel.Tests.Home;

/// <summary>The profile panel over the local account service: its buttons log in and out, and a logged-in start asks again.</summary>
public class HomeProfileLoginTests : SocialFixture
{
    [Fact]
    public void LoginButton_ShowsAccountNameAndAvatar_LogoutButtonSwapsBack()
    {
        StartController();
        var panel = HomeProfilePanelTests.BuildPanel();
        Runner.Step();
        TypedName = "Nova Pilot";

        panel.Login();
        DeliverAnswers();

        Assert.False(panel.btnLogin.ActiveSelf);
        Assert.True(panel.btnLogout.ActiveSelf);
        Assert.Equal("Nova Pilot", panel.playerName.Value);
        // The panel must show the very sprite held in the profile's cache, not an equal one.
        Assert.Same(PlayerData.Instance.playerAvatarCache, panel.playerAvatar.Sprite);
        Assert.NotNull(panel.playerAvatar.Sprite);

        panel.Logout();
        DeliverAnswers();

        Assert.True(panel.btnLogin.ActiveSelf);
        Assert.False(panel.btnLogout.ActiveSelf);
    }

    [Fact]
    public void StartWhileLoggedIn_ShowsLogout_AndRequestsNameAndAvatarAgain()
    {
        var earlier = StartController();
        TypedName = "Nova Pilot";
        earlier.LoginWithFB();
        DeliverAnswers();
        GameObject.Destroy(earlier.GameObject);
        Runner.Step();
        // Cleared after the first login so that the count of 2 below covers only the requests made
        // by the second start.
        Spy.Paths.Clear();

        StartController();
        var panel = HomeProfilePanelTests.BuildPanel();
        Runner.Step();
        DeliverAnswers();

        Assert.False(panel.btnLogin.ActiveSelf);
        Assert.True(panel.btnLogout.ActiveSelf);
        Assert.Equal(2, Spy.Paths.Count);
        Assert.Same(PlayerData.Instance.playerAvatarCache, panel.playerAvatar.Sprite);
    }
}
