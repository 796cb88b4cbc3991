/*
 * Tests InforUI alone by raising the events a login would raise and reading its labels and
 * buttons. BuildPanel makes the panel with its child objects, and one step must pass before the
 * labels are read or events are sent. The record is filled in before that step, since the panel
 * takes its first name and star count from it. HomeProfileLoginTests uses the same builder.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

/// <summary>The profile panel: labels from the record at start, the social login's events while open, none after it is gone.</summary>
public class HomeProfilePanelTests : WorldFixture
{
    [Fact]
    public void Start_ShowsRecord_AndTheLoginButton()
    {
        var record = PlayerData.Instance.player;
        record.playerName = "Linh";
        record.star = 1234;
        var panel = BuildPanel();
        Runner.Step();

        Assert.Equal("Linh", panel.playerName.Value);
        Assert.Equal("1234", panel.playerStar.Value);
        Assert.True(panel.btnLogin.ActiveSelf);
        Assert.False(panel.btnLogout.ActiveSelf);
        Assert.Null(panel.playerAvatar.Sprite);
    }

    [Fact]
    public void LoginEvents_SwapButtons_AndSetNameAndAvatar()
    {
        var avatar = GameSprites.Get("ship1")!;
        var panel = BuildPanel();
        Runner.Step();

        EventManager.CallEvent(Types.EventName.LoginSuccess);
        // EventManagerWithParam is generic, so the string and Sprite versions are separate types
        // with their own static listeners; an event must be raised on the version its listener
        // joined.
        EventManagerWithParam<string>.CallEvent(Types.EventName.SetPlayerName, "Minh");
        EventManagerWithParam<Sprite>.CallEvent(Types.EventName.SetPlayerAvatar, avatar);

        Assert.False(panel.btnLogin.ActiveSelf);
        Assert.True(panel.btnLogout.ActiveSelf);
        Assert.Equal("Minh", panel.playerName.Value);
        Assert.Same(avatar, panel.playerAvatar.Sprite);
        Assert.Equal(["Set player name", "set player avatar2"], Log.Messages);

        EventManager.CallEvent(Types.EventName.LogoutSuccess);
        Assert.True(panel.btnLogin.ActiveSelf);
        Assert.False(panel.btnLogout.ActiveSelf);
    }

    [Fact]
    public void DestroyedPanel_NoLongerListens()
    {
        var panel = BuildPanel();
        Runner.Step();
        GameObject.Destroy(panel.GameObject);
        // The step lets the destruction finish before the events are raised.
        Runner.Step();

        EventManager.CallEvent(Types.EventName.LoginSuccess);
        EventManagerWithParam<string>.CallEvent(Types.EventName.SetPlayerName, "Minh");

        // Both a missing key and an empty list mean that nobody listens, so a missing entry is
        // read as an empty one.
        Assert.Empty(EventManager.EventDictionary.GetValueOrDefault(Types.EventName.LoginSuccess) ?? []);
        Assert.Empty(EventManagerWithParam<string>.EventDictionaryWithParam.GetValueOrDefault(Types.EventName.SetPlayerName) ?? []);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The fields are filled inside the Spawn callback, so the panel has its labels and buttons
    /// before the caller's first step.
    /// </summary>
    internal static InforUI BuildPanel() => Spawn<InforUI>("Profile", panel =>
    {
        panel.playerAvatar = panel.GameObject.CreateChild<Image>("Avatar");
        panel.playerName = panel.GameObject.CreateChild<Text>("Name");
        panel.playerStar = panel.GameObject.CreateChild<Text>("Stars");
        panel.btnLogin = panel.GameObject.CreateChild("Login");
        panel.btnLogout = panel.GameObject.CreateChild("Logout");
    });
}
