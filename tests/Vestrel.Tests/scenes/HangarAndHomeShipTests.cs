/*
 * Drives the home, hangar and shop scenes with clicks, key taps and stepped frames, then checks
 * the player's record and what is on screen. A test writes gold, energy or ships into the record
 * first and only then loads a scene, since the home screen acts on them as it starts.
 * HangarAtShipTwo builds on StartHome, and BuyButton belongs to the page it reaches. Videos go
 * through one test ad service shared with AdsManager: a test clicks the offer, then reports the
 * ending itself with Finish.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Scenes;
using Vestrel.Services;
using Vestrel.Tests.Services;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

/// <summary>The ship the player flies, shown on the home screen; buying one in the hangar; the videos the "not enough" popups offer.</summary>
public sealed class HangarAndHomeShipTests : WorldFixture
{
    /// <summary>
    /// The same instance goes to AdsManager, so a test can read which videos were asked for and
    /// report their result.
    /// </summary>
    private readonly AdsTestService ads = new();

    public HangarAndHomeShipTests()
    {
        GameScenes.RegisterAll();
        AdsManager.Service = ads;
    }

    private static Player Record => PlayerData.Instance.player;

    private static GameObject Shown(string name) => Named<RectTransform>(name).GameObject;

    private void StartHome()
    {
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
    }

    /// <summary>From home to the hangar, paged to ship 2 (the Arrow, 60 gold), not owned yet.</summary>
    private void HangarAtShipTwo(int gold)
    {
        Record.gold = gold;
        // The second ship has been given already: no popup at the home screen's start.
        DecodeData.Set(NDefine.RECEIVED_REWARD_SHIP_TWO, 1);
        StartHome();
        Runner.Click(Named<RectTransform>(Shown("Menu"), "Hangar"));
        // The click has loaded the hangar; this frame lets it start before its pager is clicked.
        Runner.Step();
        Runner.Click("Right");
        Assert.True(Shown("Pack2").ActiveSelf);
    }

    /// <summary>
    /// Looked up anew at each access and only in Pack2, so it is ship 2's button whichever page is
    /// showing.
    /// </summary>
    private Button BuyButton => Named<Button>(Shown("Pack2"), "Buy");

    [Theory]
    [InlineData(1, "FIGHTER")]
    [InlineData(3, "PHANTOM")]
    public void Home_ShowsTheShipFlownNext(int ship, string name)
    {
        // The ship joins the hangar before it is made the active one, so the record never names a
        // ship the player lacks.
        Record.AddNewShip(ship);
        Record.SetCurrentActiveShip(ship);

        StartHome();

        var card = Shown("ChosenShip");
        // Compares references: the card must show the very sprite GameSprites hands out for that
        // number.
        Assert.Same(GameSprites.Get($"ship{ship}"), Named<Image>(card, "Ship").Sprite);
        Assert.Equal(name, Named<Text>(card, "Name").Value);
    }

    [Fact]
    public void Buying_AsksFirst_CancelAndEscSpendNothing_BuySpendsAndChoosesTheShip()
    {
        HangarAtShipTwo(gold: 100);

        Runner.Click(BuyButton.GetComponent<RectTransform>()!);
        // The popup is hidden and shown again rather than rebuilt, so this one reference serves
        // all three openings.
        var confirm = Shown("BuyConfirm");
        Assert.True(confirm.ActiveSelf);
        Assert.Equal("Buy the Arrow for 60 gold?", Named<Text>(confirm, "Question").Value);
        Runner.Click(Named<RectTransform>(confirm, "Cancel"));
        Assert.False(confirm.ActiveSelf);

        Runner.Click(BuyButton.GetComponent<RectTransform>()!);
        Runner.Tap(Key.Escape);
        Assert.False(confirm.ActiveSelf);
        // Checked after both refusals, so a charge made by either Cancel or Esc would show here.
        Assert.Equal(100, Record.gold);
        Assert.DoesNotContain(2, Record.listShipUnlocked);

        Runner.Click(BuyButton.GetComponent<RectTransform>()!);
        Runner.Click(Named<RectTransform>(confirm, "Confirm"));

        Assert.False(confirm.ActiveSelf);
        // 100 gold less the price of 60.
        Assert.Equal(40, Record.gold);
        Assert.Contains(2, Record.listShipUnlocked);
        Assert.Equal(2, Record.currentActiveShip);
    }

    // The popup opens once on gold 5 or more whatever the player owns; one who bought the Arrow first is not told it is new.
    [Theory]
    [InlineData(false, "A NEW SHIP FOR YOU!", "The Arrow joins your hangar.")]
    [InlineData(true, "YOUR ARROW IS READY!", "It is in your hangar already: take it out for a flight.")]
    public void SecondShipPopup_TellsANewShipOnlyToAPlayerWithoutIt(bool boughtFirst, string heading, string message)
    {
        Record.gold = 100;
        if (boughtFirst)
        {
            // Loads the hangar directly: with 100 gold, the home screen would give ship 2 before
            // it could be bought. The purchase leaves 40 gold, still above the 5 that opens the
            // popup later.
            Runner.LoadScene(SceneNames.SpaceShip);
            Runner.Step();
            Runner.Click("Right");
            Runner.Click(BuyButton.GetComponent<RectTransform>()!);
            Runner.Click(Named<RectTransform>(Shown("BuyConfirm"), "Confirm"));
            Assert.Contains(2, Record.listShipUnlocked);
        }

        StartHome();
        Runner.Step();

        var popup = Shown("ShipTwo");
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(heading, Named<Text>(popup, "Heading").Value);
        Assert.Equal(message, Named<Text>(popup, "Message").Value);
        // The exact list matters in both cases: the gift adds ship 2 for a player without it, and
        // does not add it twice for one who bought it.
        Assert.Equal([1, 2], Record.listShipUnlocked);
    }

    /// <summary>Plays the video the popup offers to the end, as the ad service reports it.</summary>
    private void WatchTheVideoOf(GameObject popup)
    {
        Assert.True(popup.ActiveInHierarchy);
        Runner.Click(Named<RectTransform>(popup, "WatchVideo"));
        // The list must hold this one request and nothing else, so the helper can serve only once
        // per test.
        Assert.Equal(["rewardedVideo"], ads.Shown);
        ads.Finish(ShowResult.Finished);
        // The result is followed by two frames before the caller looks for the reward popup.
        Runner.Step(2);
    }

    [Fact]
    public void TooLittleGold_SaysSoAtOnce_AndItsVideoButtonPaysTheGold()
    {
        HangarAtShipTwo(gold: 10);

        Runner.Click(BuyButton.GetComponent<RectTransform>()!);

        // The price is checked before the question is asked: with 10 gold against 60, the
        // confirmation never opens.
        Assert.False(Shown("BuyConfirm").ActiveSelf);
        WatchTheVideoOf(Shown("NotEnoughGold"));
        // The 10 gold held before plus 500 for the video.
        Assert.Equal(510, Record.gold);
        Assert.True(Shown("GoldReward").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, "No reward: watch the video to the end to get it.")]
    [InlineData(ShowResult.Failed, "The video could not be played: no reward this time.")]
    public void VideoClosedEarly_PaysNothing_AndSaysWhyForAFewSeconds(ShowResult result, string said)
    {
        HangarAtShipTwo(gold: 10);
        Runner.Click(BuyButton.GetComponent<RectTransform>()!);
        var notice = Shown("Notice");
        // Hidden before the video, so the text seen later can only come from its result.
        Assert.False(notice.ActiveSelf);

        Runner.Click(Named<RectTransform>(Shown("NotEnoughGold"), "WatchVideo"));
        ads.Finish(result);
        Runner.Step(2);

        Assert.Equal(10, Record.gold);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(said, Named<Text>(notice, "Text").Value);
        // An unpaid video leaves the offer open behind the notice.
        Assert.True(Shown("NotEnoughGold").ActiveInHierarchy);
        // Long enough for the notice to go by itself, with no click to close it.
        Runner.RunFor(3.2f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void TooLittleEnergy_ItsVideoButtonPaysTheEnergy()
    {
        Record.energy = 5;
        StartHome();
        Runner.Click("Play");

        WatchTheVideoOf(Shown("NotEnoughEnergy"));
        // The 5 energy held before plus 20 for the video; the refused start took nothing.
        Assert.Equal(25, Record.energy);
        Assert.True(Shown("EnergyReward").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Hangar", SceneNames.SpaceShip)]
    [InlineData("Shop", SceneNames.Shop)]
    public void Esc_GoesBackHome_ButFirstClosesAPopupInFront(string button, string screen)
    {
        Record.gold = 10;
        // 10 gold is enough to bring up the second-ship popup at home, so it is marked as received
        // beforehand.
        DecodeData.Set(NDefine.RECEIVED_REWARD_SHIP_TWO, 1);
        StartHome();
        Runner.Click(Named<RectTransform>(Shown("Menu"), button));
        Runner.Step();
        Assert.Equal(screen, SceneManager.ActiveSceneName);

        // Opened through the controller, so both screens are tested alike whatever buttons they
        // have of their own.
        Named<PopupController>("Popups").ShowPopupNotEnoughGold();
        Runner.Tap(Key.Escape);
        Runner.Step();
        Assert.Equal(screen, SceneManager.ActiveSceneName);
        Assert.False(Shown("NotEnoughGold").ActiveInHierarchy);

        // With the popup gone, the same key now leaves the screen: one press closes one thing.
        Runner.Tap(Key.Escape);
        Runner.Step();
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ArrowKeys_PageThroughTheShips_ButNotUnderAPopup()
    {
        HangarAtShipTwo(gold: 100);

        Runner.Tap(Key.Right);
        Assert.True(Shown("Pack3").ActiveSelf);
        Runner.Tap(Key.Left);
        Runner.Tap(Key.Left);
        Assert.True(Shown("Pack1").ActiveSelf);
        // Paging wraps round: left from the first ship leads to the last, Pack9.
        Runner.Tap(Key.Left);
        Assert.True(Shown("Pack9").ActiveSelf);

        // Two steps right go from Pack9 through Pack1 back to Pack2, the page BuyButton belongs
        // to.
        Runner.Tap(Key.Right);
        Runner.Tap(Key.Right);
        Runner.Click(BuyButton.GetComponent<RectTransform>()!);
        Runner.Tap(Key.Right);
        Assert.True(Shown("BuyConfirm").ActiveSelf);
        Assert.True(Shown("Pack2").ActiveSelf);
    }
}
