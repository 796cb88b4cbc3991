/*
 * Opens the home scene's popups as a player would and checks that they block what lies behind them
 * and that Escape closes one layer at a time. The constructor loads the scene with a test ad
 * service, so tests start with no popup open. Open turns a popup's name into the clicks that lead
 * to it and asserts that it shows. The names are those of the scene's objects, and Open, the
 * theory data and the asserts must agree on them.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Services;
using Vestrel.Platform;
using Vestrel.Tests.Services;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

/// <summary>The home screen's popups through the real scene: each one covers and blocks the screen, Esc closes the front one, and with none open Esc asks to quit.</summary>
public sealed class HomePopupTests : WorldFixture
{
    private readonly AdsTestService ads = new();

    public HomePopupTests()
    {
        GameScenes.RegisterAll();
        AdsManager.Service = ads;
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
    }

    /// <summary>
    /// The lookup has to find hidden objects too, since many asserts read ActiveSelf from a popup
    /// that is closed.
    /// </summary>
    private static GameObject Popup(string name) => Named<RectTransform>(name).GameObject;

    private static GameObject Menu => Popup("Menu");

    /// <summary>Opens the popup the way a player would, from the home screen with nothing open.</summary>
    private void Open(string popup)
    {
        // A name without a case clicks nothing and then fails at the assert below, unless that
        // popup is already open. HelpPopup is reached through SettingsPopup, which stays open
        // under it.
        switch (popup)
        {
            case "SettingsPopup":
                Runner.Click(Named<RectTransform>(Menu, "Settings"));
                break;
            case "HelpPopup":
                Open("SettingsPopup");
                Runner.Click(Named<RectTransform>(Popup("SettingsPopup"), "Controls"));
                break;
            case "LeaderBoard":
                Runner.Click(Named<RectTransform>(Menu, "Leaderboard"));
                break;
            case "PopupParent":
                // Five energy is too little for a match, so Play opens the energy offer inside
                // PopupParent and the scene stays.
                PlayerData.Instance.player.energy = 5;
                Runner.Click("Play");
                break;
            case "QuitPopup":
                Runner.Click(Named<RectTransform>(Menu, "Quit"));
                break;
        }
        Assert.True(Popup(popup).ActiveInHierarchy);
    }

    /// <summary>
    /// Pairs a popup with a menu button it must cover. No row uses the button that opens its own
    /// popup, so a click that leaks through would be noticed: Hangar and Shop would change the
    /// scene, Settings and Leaderboard would open another popup.
    /// </summary>
    public static TheoryData<string, string> PopupsAndButtonsBehind => new()
    {
        { "SettingsPopup", "Hangar" },
        { "SettingsPopup", "Leaderboard" },
        { "HelpPopup", "Hangar" },
        { "HelpPopup", "Leaderboard" },
        { "LeaderBoard", "Settings" },
        { "PopupParent", "Hangar" },
        { "QuitPopup", "Shop" },
    };

    [Theory]
    [MemberData(nameof(PopupsAndButtonsBehind))]
    public void OpenPopup_CoversTheMenuBar_AndSwallowsClicksOnIt(string popup, string button)
    {
        Open(popup);
        var behind = Named<RectTransform>(Menu, button);

        // The point at the button's centre must belong to something else, and overUi must still be
        // true: the popup catches the click there, rather than the click falling through to
        // nothing.
        Assert.NotEqual(behind.GetComponent<Button>(), UiEvents.HitTest(behind.Rect.Center, out var overUi));
        Assert.True(overUi);
        Runner.Click(behind);

        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        Assert.True(Popup(popup).ActiveInHierarchy);
        // Looks at a popup that a leaked click could open. When LeaderBoard is the popup under
        // test it is rightly active, so SettingsPopup is checked in its place.
        Assert.False(Popup(popup == "LeaderBoard" ? "SettingsPopup" : "LeaderBoard").ActiveSelf);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("Music", "MusicVolume", PlayerSettings.MUSIC_VOLUME)]
    [InlineData("Sound", "EffectsVolume", PlayerSettings.EFFECTS_VOLUME)]
    public void VolumeSteppers_AreDimmedAndDeaf_WhileTheirSwitchIsOff(string toggle, string stepper, string key)
    {
        Open("SettingsPopup");
        var settings = Popup("SettingsPopup");
        var down = Named<Button>(Named<RectTransform>(settings, stepper).GameObject, "Down");

        // The switch starts on, so this first click turns it off; the same click further down
        // turns it on again.
        Runner.Click(Named<RectTransform>(Named<RectTransform>(settings, toggle).GameObject, "Switch"));
        Assert.False(down.Interactable);
        Runner.Click(down.GetComponent<RectTransform>()!);
        // The level starts at its full number of steps. A click on the dimmed button leaves it
        // there, and the first click that counts takes off exactly one.
        Assert.Equal(PlayerSettings.Steps, PlayerSettings.Level(key));

        Runner.Click(Named<RectTransform>(Named<RectTransform>(settings, toggle).GameObject, "Switch"));
        Assert.True(down.Interactable);
        Runner.Click(down.GetComponent<RectTransform>()!);
        Assert.Equal(PlayerSettings.Steps - 1, PlayerSettings.Level(key));
    }

    [Fact]
    public void Escape_ClosesTheFrontPopupFirst_ThenTheOneUnderIt_ThenAsksToQuit()
    {
        Open("HelpPopup");

        Runner.Tap(Key.Escape);
        Assert.False(Popup("HelpPopup").ActiveSelf);
        Assert.True(Popup("SettingsPopup").ActiveSelf);

        Runner.Tap(Key.Escape);
        Assert.False(Popup("SettingsPopup").ActiveSelf);
        // The tap that closes the last popup must not also open the quit question; that takes a
        // tap of its own.
        Assert.False(Popup("QuitPopup").ActiveSelf);

        Runner.Tap(Key.Escape);
        Assert.True(Popup("QuitPopup").ActiveSelf);

        // Escape on the quit question means staying: the popup closes and no quit is requested.
        Runner.Tap(Key.Escape);
        Assert.False(Popup("QuitPopup").ActiveSelf);
        Assert.False(Application.IsQuitRequested);
    }

    [Theory]
    [InlineData("LeaderBoard")]
    [InlineData("PopupParent")]
    public void Escape_ClosesAnyPopup_WithoutAskingToQuit(string popup)
    {
        Open(popup);

        Runner.Tap(Key.Escape);

        Assert.False(Popup(popup).ActiveSelf);
        Assert.False(Popup("QuitPopup").ActiveSelf);
    }

    [Fact]
    public void EscapeInTheLoginPrompt_CancelsIt_AndDoesNotAskToQuit()
    {
        Runner.Click("Login");
        var prompt = World.FindObjectOfType<LoginNamePrompt>();
        Assert.NotNull(prompt);

        Runner.Tap(Key.Escape);

        Assert.Null(World.FindObjectOfType<LoginNamePrompt>());
        Assert.False(Popup("QuitPopup").ActiveSelf);
    }

    [Fact]
    public void Escape_WhileAVideoShows_DoesNothing_UntilItEnds()
    {
        Open("PopupParent");
        Runner.Click(Named<RectTransform>(Popup("NotEnoughEnergy"), "WatchVideo"));
        Assert.True(AdsManager.Instance.IsShowing);

        Runner.Tap(Key.Escape);
        // Read through the hierarchy, so this fails if either the offer or the PopupParent around
        // it was closed.
        Assert.True(Popup("NotEnoughEnergy").ActiveInHierarchy);

        ads.Finish(ShowResult.Skipped);
        Runner.Step(2);
        // The video is over, so Escape works again: this tap closes the offer and the next one
        // asks to quit.
        Runner.Tap(Key.Escape);
        Assert.False(Popup("PopupParent").ActiveSelf);
        Runner.Tap(Key.Escape);
        Assert.True(Popup("QuitPopup").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuitButton_AsksFirst_AndOnlyQuitLeavesTheGame(bool quit)
    {
        Open("QuitPopup");
        Assert.False(Application.IsQuitRequested);

        Runner.Click(Named<RectTransform>(Popup("QuitPopup"), quit ? "Quit" : "Stay"));

        // One flag gives both results: Stay closes the popup and requests nothing, while Quit
        // requests the exit and leaves the popup showing.
        Assert.Equal(quit, Application.IsQuitRequested);
        Assert.Equal(quit, Popup("QuitPopup").ActiveSelf);
    }
}
