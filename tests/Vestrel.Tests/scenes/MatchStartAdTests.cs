/*
 * Drives the advertising flow around a match with frames stepped by hand: through PLAY, PLAY
 * AGAIN, a direct call in the match scene and the rewarded video on the home screen. The first
 * test swaps in a service whose ad ends only when the test says so, while the others use the local
 * player found in the world. Each test starts an ad, runs time or keys under it, checks that the
 * game behind has not moved, then ends the ad and checks that play resumes. The service has to be
 * chosen before the home scene loads.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Services;
using Vestrel.Tests.Services;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// The interstitial offered by PLAY and PLAY AGAIN, through the real scenes: the next scene loads at once, but
/// matchmaking, the countdown and the match stand still behind the ad until it ends, however it ends.
/// </summary>
public sealed class MatchStartAdTests : WorldFixture
{
    public MatchStartAdTests()
    {
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// Looked up afresh at each use and assumed to exist, so it works only while the solo
    /// matchmaking scene is the active one.
    /// </summary>
    private static SoloSearching Lobby => World.FindObjectOfType<SoloSearching>()!;

    private static void Frame(InputState state) => Input.Feed(state);

    /// <summary>Home is up and the ad has had time to load; PLAY is pressed.</summary>
    private void PressPlayOnHome()
    {
        Runner.LoadScene(SceneNames.Home);
        // The wait comes before the press because an interstitial that has not loaded yet could
        // not be shown by it.
        Runner.RunFor(1.2f);
        World.FindObjectOfType<HomeUIController>()!.LoadGame();
        Runner.Step();
    }

    /// <summary>A solo match started straight away, with the advertising manager already up on its local player.</summary>
    private void StartSoloOnTheLocalPlayer()
    {
        // The value is discarded: the property is read only for its effect of bringing the manager
        // up before the scene loads.
        _ = AdsManager.Instance;
        GameManager.Instance.CurrentGameMode = Types.GameMode.Solo;
        Runner.LoadScene(SceneNames.Solo);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Failed)]
    public void Play_LoadsMatchmakingAtOnce_WhichWaitsBehindTheAd_UntilItEndsAnyWay(ShowResult outcome)
    {
        var service = new AdsTestService();
        AdsManager.Service = service;
        PressPlayOnHome();

        Assert.Equal(SceneNames.SearchingSolo, SceneManager.ActiveSceneName);
        Assert.Single(service.Shown);
        // The count on screen is remembered and compared after ten seconds. That is well over the
        // four seconds the lobby is given below to reach the match, so a lobby that kept running
        // would have changed scene by then.
        var shownBefore = Lobby.userQuantity.Value;
        Runner.RunFor(10f);
        Assert.True(Application.IsSuspended);
        Assert.Equal(shownBefore, Lobby.userQuantity.Value);
        Assert.Equal(1, Lobby.userSearched);

        // The three outcomes take the same path from here: one more frame must lift the
        // suspension, whether the ad was skipped, watched or failed.
        service.Finish(outcome);
        Runner.Step();
        Assert.False(Application.IsSuspended);
        Assert.True(Runner.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Solo, maxSeconds: 4f));
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
    }

    [Fact]
    public void PlayAgain_OnTheLocalPlayer_FreezesTheLobbyAndItsKeys_UntilTheSkip()
    {
        StartSoloOnTheLocalPlayer();
        // The match clock starts at 01:30, so 90 seconds of play plus at most 2.1 of countdown
        // make 92.1, and the limit of 95 leaves a small margin.
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.GameOver, maxSeconds: 95f));
        Runner.RunFor(2.1f);
        var ads = World.FindObjectOfType<LocalAdService>()!;

        World.FindObjectOfType<SoloUIController>()!.ClickPlayAgain();
        Runner.Step();
        Assert.Equal(SceneNames.SearchingSolo, SceneManager.ActiveSceneName);
        Assert.True(ads.IsShowing);
        // The interstitial may be skipped at once; here it is left up for a while, with keys pressed under it.
        Assert.Equal("SKIP", ads.closeLabel.Value);
        for (var i = 0; i < 120; i++)
        {
            // Even frames hold both keys and odd frames release them, which makes 60 separate
            // presses in 120 frames instead of one long hold. Each key is one bit of the mask, at
            // the position of its enum value.
            Frame(new InputState { Keys = i % 2 == 0 ? (1u << (int)Key.Escape) | (1u << (int)Key.Space) : 0 });
            Runner.Step();
        }
        Assert.Equal(1, Lobby.userSearched);
        Assert.False(Input.GetKey(Key.Space));

        ads.closeButton.Click();
        Frame(default);
        Runner.Step();
        Assert.False(ads.IsShowing);
        Assert.True(Runner.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Solo, maxSeconds: 4f));
        var clock = World.FindObjectOfType<GameUIController>()!;
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        // The wait ends as play begins, so a full clock shows that neither the ad nor the lobby
        // used up any match time.
        Assert.Equal("01:30", clock.timePlayTxt.Value);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AdRunToItsEnd_InTheMatchScene_HoldsTheCountdownAndTheClock_ThenBothGoOn()
    {
        StartSoloOnTheLocalPlayer();
        // Stops inside the countdown, which takes at most 2.1 seconds, so the ad below interrupts
        // it with 0.9 seconds or less to go.
        Runner.RunFor(1.2f);
        var ads = World.FindObjectOfType<LocalAdService>()!;
        Assert.True(GameController.Instance.gameSate != GameSate.Playing);

        AdsManager.Instance.ShowInterstitialAd(null, null);
        // Stops half a second before the ad's natural end; the 0.6 seconds run afterwards pass
        // that end by a tenth.
        Runner.RunFor(ads.interstitialSeconds - 0.5f);
        Assert.True(ads.IsShowing);
        Assert.NotEqual(GameSate.Playing, GameController.Instance.gameSate);

        Runner.RunFor(0.6f);
        Runner.Step();
        Assert.False(Application.IsSuspended);
        // At most 0.9 seconds of countdown were left when the ad began, so 1.5 is enough if it
        // resumes where it stopped.
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 1.5f));
    }

    [Fact]
    public void RewardedVideoOnHome_HearsNoKeys_SoEscUnderItAsksNothing_AndPaysOnceAtItsEnd()
    {
        Runner.LoadScene(SceneNames.Home);
        Runner.RunFor(1.2f);
        var ads = World.FindObjectOfType<LocalAdService>()!;
        var quit = World.FindObjectOfType<QuitPopup>()!;
        // The chained assignment sets the record and keeps the same 50 for the final check: one
        // reward gives 70, a second would give 90.
        var energy = PlayerData.Instance.player.energy = 50;

        World.FindObjectOfType<AdsFreeEnergy>()!.WatchAds();
        Runner.Step();
        Assert.True(ads.IsShowing);
        for (var i = 0; i < 10; i++)
        {
            // Escape goes down on even frames and up on odd ones, giving five fresh presses, any
            // of which could open the quit popup if it were heard.
            Frame(new InputState { Keys = i % 2 == 0 ? 1u << (int)Key.Escape : 0 });
            Runner.Step();
        }
        Frame(default);
        Assert.False(quit.popupQuit.ActiveSelf);

        // Some frames of the video have already gone by, so running its whole length from here is
        // sure to pass the end.
        Runner.RunFor(ads.rewardedSeconds);
        Runner.Step();
        Assert.False(Application.IsSuspended);
        Assert.Equal(energy + 20, PlayerData.Instance.player.energy);
    }
}
