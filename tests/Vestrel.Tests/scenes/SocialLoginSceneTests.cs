/*
 * Drives the local login through the real home, matchmaking and match scenes. Restart plays a new
 * run of the game by resetting the world while carrying the preference store over, so what a later
 * run knows of a login comes from that store. LogInAs types a name into the login box, and the
 * small properties read what the screen then shows. The account service answers in place, and it
 * has to be set again after each reset and before the scene loads.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Services;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// The local login through the real screens: it lasts across starts of the game until a logout, and whatever scene
/// the game opens on starts the service, so the pictures of other pilots load there too.
/// </summary>
public sealed class SocialLoginSceneTests : WorldFixture
{
    public SocialLoginSceneTests()
    {
        GameScenes.RegisterAll();
        UseServiceAnsweringAtOnce();
    }

    // The local service answers on a worker thread, as a remote one would; answering in place keeps a test's frames exact.
    private static void UseServiceAnsweringAtOnce() => FBController.Service = new LocalAccountService(LoginPanel.Ask, reply => reply());

    /// <summary>A new run of the game: every object and manager gone, the preference store as the last run left it.</summary>
    private void Restart(string scene)
    {
        // Held across the reset and put back before the scene loads, since the scene reads the
        // remembered login from it.
        var store = PlayerPrefs.Store;
        World.Reset();
        PlayerPrefs.Store = store;
        UseServiceAnsweringAtOnce();
        Runner.LoadScene(scene);
        Runner.Step(3);
    }

    private static bool LoginShown => Named<RectTransform>("Login").GameObject.ActiveSelf;

    private static bool LogoutShown => Named<RectTransform>("Logout").GameObject.ActiveSelf;

    private static Sprite? Avatar => Named<Image>(Named<RectTransform>("Profile").GameObject, "Avatar").Sprite;

    /// <summary>
    /// Goes the way a player does: open the box, type the name in one frame, confirm with Enter.
    /// The last two frames let the answer reach the profile on screen.
    /// </summary>
    private void LogInAs(string name)
    {
        Runner.Click("Login");
        Input.Feed(new InputState { TypedText = name });
        Runner.Step();
        Runner.Tap(Key.Enter);
        Runner.Step(2);
    }

    [Fact]
    public void MatchmakingCard_ShowsTheAvatarOfTheLogin_AndTheDefaultOnceLoggedOut()
    {
        Restart(SceneNames.Home);
        var defaultAvatar = Avatar;
        LogInAs("Nova");
        var avatar = Avatar;
        // Guards the rest of the test: if the login had the default picture, the comparisons on
        // the matchmaking card would prove nothing.
        Assert.NotSame(defaultAvatar!.Texture, avatar!.Texture);

        Runner.LoadScene(SceneNames.SearchingSolo);
        Runner.Step();
        Assert.Same(avatar.Texture, CardAvatar!.Texture);

        Runner.LoadScene(SceneNames.Home);
        Runner.Step(2);
        Runner.Click("Logout");
        // The other matchmaking scene is used here, so the two between them cover the solo and the
        // team card.
        Runner.LoadScene(SceneNames.SearchTeamDeath);
        Runner.Step();
        Assert.Same(defaultAvatar.Texture, CardAvatar!.Texture);
    }

    /// <summary>
    /// Looks below the player's card, because the home profile has a child named Avatar too.
    /// </summary>
    private static Sprite? CardAvatar => Named<Image>(Named<RectTransform>("PlayerCard").GameObject, "Avatar").Sprite;

    [Fact]
    public void Login_IsRememberedAtTheNextStart_WithNameAndAvatar_UntilLogout()
    {
        Restart(SceneNames.Home);
        var defaultAvatar = Avatar;
        LogInAs("Nova");
        Assert.True(LogoutShown);
        Assert.Equal("Nova", Named<Text>(Named<RectTransform>("Profile").GameObject, "Name").Value);

        // No logout comes before this restart, so the login has to come back from the store
        // without the box being used.
        Restart(SceneNames.Home);

        Assert.True(LogoutShown);
        Assert.False(LoginShown);
        Assert.Equal("Nova", Named<Text>(Named<RectTransform>("Profile").GameObject, "Name").Value);
        Assert.NotNull(Avatar);
        Assert.NotSame(defaultAvatar!.Texture, Avatar!.Texture);
        // The id follows from the name, so the same name leads to the same player after a restart.
        Assert.Equal(LocalAccountService.IdentifierFor("Nova"), PlayerData.Instance.player.id);

        // The logout must have reached the store by the time Restart drops the objects, or the
        // next start would log Nova in again.
        Runner.Click("Logout");
        Restart(SceneNames.Home);

        Assert.True(LoginShown);
        Assert.False(LogoutShown);
        Assert.Same(defaultAvatar.Texture, Avatar!.Texture);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void LoginUnderANewName_ShowsItOnHomeAtOnce_AndTheNextMatchFliesUnderIt()
    {
        Restart(SceneNames.Home);
        LogInAs("Nova");
        Runner.Click("Logout");
        Runner.Step();
        var name = Named<Text>(Named<RectTransform>("Profile").GameObject, "Name");
        var novasAvatar = Avatar;
        // After a logout the profile still shows the last name. The second login therefore has to
        // replace an old name, not fill an empty one.
        Assert.Equal("Nova", name.Value);

        LogInAs("Zoë");

        Assert.Equal("Zoë", name.Value);
        Assert.True(LogoutShown);
        Assert.NotSame(novasAvatar!.Texture, Avatar!.Texture);
        GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
        Runner.LoadScene(SceneNames.Solo);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        // The name must travel from the login through the player record into the ship that is
        // flown in the match.
        Assert.Equal("Zoë", SpawnShipController.Instance.shipPlayer.user.name);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The first and third rows lose letters and also the space left at the end or start, so "😀
    /// Ace" becomes "Ace". The second has accents but nothing to leave out, so no note may appear.
    /// </summary>
    [Theory]
    [InlineData("Zoë 试测试", "Zoë", true)]
    [InlineData("Trần Đức", "Trần Đức", false)]
    [InlineData("😀 Ace", "Ace", true)]
    public void LoginBox_LeavesOutLettersTheFontsCannotDraw_AndSaysSo(string typed, string name, bool said)
    {
        Restart(SceneNames.Home);
        // Fixes which letters can be drawn, so the result does not depend on the fonts: "ứ"
        // (U+1EE9) is below the limit and stays, "试" (U+8BD5) is above it and goes.
        LoginNamePrompt.CanShow = codepoint => codepoint < 0x2E80;
        Runner.Click("Login");
        Input.Feed(new InputState { TypedText = typed });
        Runner.Step();

        // Read before Enter, while the box is still open, because the player has to see the note
        // before confirming.
        Assert.Equal(said, World.FindObjectOfType<LoginNamePrompt>()!.noteText!.Value.Length > 0);
        Runner.Tap(Key.Enter);
        Runner.Step(2);
        Assert.Equal(name, Named<Text>(Named<RectTransform>("Profile").GameObject, "Name").Value);
        Assert.Equal(name, PlayerData.Instance.player.playerName);
    }

    [Theory]
    [InlineData(Types.GameMode.Solo, SceneNames.Solo)]
    [InlineData(Types.GameMode.TeamDeathScore, SceneNames.TeamDeath)]
    public void StartingInAMatch_LoadsThePicturesOfTheResultRows(Types.GameMode mode, string scene)
    {
        GameManager.Instance.CurrentGameMode = mode;
        Restart(scene);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        var defaultAvatar = GameSprites.Get("avatar_default");

        // Ends the match directly through the mode's own controller, without playing it out; the
        // wait below gives the result rows time to appear and load their pictures.
        if (mode == Types.GameMode.Solo)
            World.FindObjectOfType<SoloController>()!.EndGame();
        else
            World.FindObjectOfType<TeamDeathController>()!.EndGameDeathScore(1);
        Runner.RunFor(2.2f);

        // Both modes take their rows from this list. Rows that are switched off belong to no pilot
        // in the result and are left out.
        var rows = GamePlayRank.Instance.listRankSoloEndGame.Where(row => row.GameObject.ActiveSelf).ToList();
        var pictured = rows.Where(row => !ReferenceEquals(row.avatar.Sprite?.Texture, defaultAvatar?.Texture)).ToList();
        // One picture other than the default is enough, as this shows that the service was started
        // by a match scene without the home screen.
        Assert.NotEmpty(pictured);
        Assert.DoesNotContain("Chua co fb", Log.Messages);
        Assert.DoesNotContain("get avatar user faild", Log.Messages);
    }
}
