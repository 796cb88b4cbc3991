/*
 * Runs the local ad player on its real panel and checks what its listener is told. The constructor
 * creates the panel, adds a Recorder that fills the finished list, and initializes the service,
 * which starts the load. A show uses up the loaded ad, so the tests wait out loadSeconds before a
 * further one. Results are finished, skipped or failed, and the later tests follow them into the
 * gold reward, a scene change and the home screen's pictures.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>The local ad player on its full-screen panel: short load, skippable interstitials, rewarded videos that must run out.</summary>
public class AdsLocalPlayerTests : WorldFixture
{
    private readonly LocalAdService player;
    /// <summary>
    /// Filled by the Recorder in the order the results arrive, so comparing the whole list also
    /// rules out a result reported twice.
    /// </summary>
    private readonly List<(string Placement, ShowResult Result)> finished = [];

    public AdsLocalPlayerTests()
    {
        player = AdPanel.Create();
        player.AddListener(new Recorder(finished));
        player.Initialize(AdsSettings.GameId, true);
    }

    [Fact]
    public void Placements_BecomeReadyAfterTheLoad_AndAnUnknownOneNever()
    {
        Assert.False(player.IsReady());
        // The extra 0.05 seconds carries the run past the end of the load, so frame rounding
        // cannot leave it just short.
        Runner.RunFor(player.loadSeconds + 0.05f);

        Assert.True(player.IsReady());
        Assert.True(player.IsReady(LocalAdService.RewardedPlacement));
        Assert.False(player.IsReady("banner"));
    }

    [Fact]
    public void Interstitial_CanBeSkippedAtOnce_AndTheSkipCountsAsSkipped()
    {
        Runner.RunFor(player.loadSeconds + 0.05f);
        player.Show();
        Runner.Step();

        Assert.True(player.panel.ActiveInHierarchy);
        Assert.Equal("SKIP", player.closeLabel.Value);
        player.closeButton.Click();

        // Show was called without a placement, which stands for the default one. The result is
        // there straight after the click, with no frame in between.
        Assert.Equal([(IAdService.DefaultPlacement, ShowResult.Skipped)], finished);
        Assert.False(player.panel.ActiveSelf);
        // The ad has been used up, and the next one needs its own load.
        Assert.False(player.IsReady());
    }

    [Fact]
    public void EachShow_ShowsOneCardOfTheGame_TheNextOneEachTime_WithShipsAndTips()
    {
        var shown = new List<string>();
        // Runs one time more than there are cards, so the last show must come round to the first
        // card again.
        for (var i = 0; i <= player.cards.Count; i++)
        {
            Runner.RunFor(player.loadSeconds + 0.05f);
            player.Show();
            Runner.Step();
            shown.Add(Assert.Single(player.cards, c => c.ActiveInHierarchy).Name);
            player.closeButton.Click();
        }

        Assert.Equal(player.cards.Count, shown.Distinct().Count());
        Assert.Equal(shown[0], shown[^1]);
        Assert.Contains(shown, name => name.StartsWith("Ship", StringComparison.Ordinal));
        Assert.Contains(shown, name => name.StartsWith("Tip", StringComparison.Ordinal));
    }

    /// <summary>The names of the cards shown by a run of interstitials, one each, skipped at once.</summary>
    private List<string> ShowInTurn(int shows)
    {
        var shown = new List<string>();
        for (var i = 0; i < shows; i++)
        {
            Runner.RunFor(player.loadSeconds + 0.05f);
            player.Show();
            Runner.Step();
            // Gives an empty name when no card is up, which then fails the caller's comparison,
            // and throws if two cards are up at once.
            shown.Add(player.cards.SingleOrDefault(c => c.ActiveInHierarchy)?.Name ?? "");
            player.closeButton.Click();
        }
        return shown;
    }

    // A ship the player owns, bought in the hangar or given, is not offered for sale; every other card still comes round.
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 3, 5, 9 })]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void OwnedShips_AreNotAdvertised_TheOtherCardsStillTakeTheirTurn(int[] owned)
    {
        foreach (var ship in owned)
            PlayerData.Instance.player.AddNewShip(ship);
        // The cards in their own order without the owned ships: owning 3, 5 and 9 takes out Ship3,
        // Ship5 and Ship9 and leaves the tips alone.
        var expected = player.cards.Select(c => c.Name)
            .Where(name => !owned.Any(ship => name == $"Ship{ship}")).ToList();

        var shown = ShowInTurn(2 * player.cards.Count);

        // The expected names repeat from the start when they run out. With 10 cards and 3 owned,
        // 20 shows would go through the 7 names twice and then through the first 6 again.
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => expected[i % expected.Count]), shown);
    }

    [Fact]
    public void AShipBoughtBetweenTwoAds_IsNotAdvertisedByTheSecond()
    {
        Assert.Equal("Ship2", ShowInTurn(1)[0]);
        // The service keeps its place between calls, so this is the second card. It is a tip,
        // which means Ship3 has not had its turn when the ship is bought below.
        var next = ShowInTurn(1)[0];
        Assert.StartsWith("Tip", next);

        PlayerData.Instance.player.AddNewShip(3);
        // As many shows as there are cards is enough for a full round, so Ship2, still unowned,
        // has to come back while Ship3 stays away.
        var rest = ShowInTurn(player.cards.Count);

        Assert.DoesNotContain("Ship3", rest);
        Assert.Contains("Ship2", rest);
    }

    [Fact]
    public void RewardedVideo_RunToItsEnd_Finishes_AndItsCloseCountsAsSkipped()
    {
        Runner.RunFor(player.loadSeconds + 0.05f);
        player.Show(LocalAdService.RewardedPlacement);
        Runner.RunFor(player.rewardedSeconds / 2);
        Assert.Empty(finished);
        // Half the video has run, so the bar should be near 0.5; the range leaves room for whole
        // frames.
        Assert.InRange(player.progressBar.FillAmount, 0.4f, 0.6f);

        // Runs the second half and a little more, so the video ends by itself and reports
        // Finished. The wait after it loads the next ad.
        Runner.RunFor(player.rewardedSeconds / 2 + 0.1f);
        Runner.RunFor(player.loadSeconds + 0.05f);
        player.Show(LocalAdService.RewardedPlacement);
        // Closed before any time has passed, so the reward is not earned.
        player.closeButton.Click();

        Assert.Equal(
            [(LocalAdService.RewardedPlacement, ShowResult.Finished), (LocalAdService.RewardedPlacement, ShowResult.Skipped)],
            finished);
    }

    [Fact]
    public void ShowBeforeTheLoad_EndsAsFailedWithoutThePanel()
    {
        player.Show(LocalAdService.RewardedPlacement);

        // The failure is reported from within Show itself, as no frame runs before this check.
        Assert.Equal([(LocalAdService.RewardedPlacement, ShowResult.Failed)], finished);
        Assert.False(player.panel.ActiveSelf);
    }

    [Fact]
    public void GoldButton_OnTheLocalPlayer_GrantsOnlyAfterTheVideoHasRunOut()
    {
        // The service has to be in place before the manager is first asked for, so that the
        // manager starts on this player.
        AdsManager.Service = player;
        var manager = AdsManager.Instance;
        var reward = Spawn<AdsFreeGold>(setup: r => r.buttonAds = new GameObject("Button").AddComponent<Button>());
        Runner.RunFor(player.loadSeconds + 0.05f);

        reward.WatchAds();
        // Stops one second before the end, when no gold may have been granted yet. The 1.1 seconds
        // further down pass the end by 0.1.
        Runner.RunFor(player.rewardedSeconds - 1f);
        Assert.Equal(0, PlayerData.Instance.player.gold);

        Runner.RunFor(1.1f);
        Assert.Equal(AdsFreeGold.RewardGold, PlayerData.Instance.player.gold);
        Assert.True(manager.IsAlive());
    }

    [Fact]
    public void Panel_StaysUpAcrossASceneLoad_AndKeepsRunningWhileTheGameIsPaused()
    {
        SceneManager.Register("Next", () => new GameObject("Next"));
        Runner.RunFor(player.loadSeconds + 0.05f);
        player.Show();
        SceneManager.LoadScene("Next");
        // With the game's time standing still, the ad can only run out if it counts real frame
        // time.
        Time.TimeScale = 0f;
        Runner.RunFor(player.interstitialSeconds + 0.1f);
        // Time scale is static, so it is put back before the check; a failing check then does not
        // leave the time stopped.
        Time.TimeScale = 1f;

        Assert.Equal([(IAdService.DefaultPlacement, ShowResult.Finished)], finished);
    }

    [Theory]
    [InlineData("SOLO")]
    [InlineData("TEAM · SCORE")]
    [InlineData("TEAM · TIME")]
    public void AModesTipCard_ShowsThePictureOfThatModesCardOnTheHomeScreen(string mode)
    {
        GameScenes.RegisterAll();
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
        // Finds the mode's card by its caption, hidden objects included, and takes the caption's
        // parent. Single fails if two captions carry the same text.
        var homeCard = World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
            .Single(t => t.GameObject.Name == "Caption" && t.Value == mode).Transform.Parent!;
        var tipCard = Assert.Single(player.cards, c => c.Name == "Tip" + mode).Transform;

        var expected = homeCard.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite;
        // Two missing pictures would count as the same, so the home card must have one first.
        Assert.NotNull(expected);
        Assert.Same(expected, tipCard.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Passes on just the end of an ad; the other callbacks are empty because the interface asks
    /// for them and no test here needs them.
    /// </summary>
    private sealed class Recorder(List<(string, ShowResult)> finished) : IAdServiceListener
    {
        public void OnAdsReady(string placementId)
        {
        }

        public void OnAdsDidError(string message)
        {
        }

        public void OnAdsDidStart(string placementId)
        {
        }

        public void OnAdsDidFinish(string placementId, ShowResult showResult) => finished.Add((placementId, showResult));
    }
}
