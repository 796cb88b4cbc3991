/*
 * Builds the popup layer that the hangar and shop also put on their canvases. An always present
 * holder carries the controller, and a parent inside it carries the shade and the panels. Each
 * panel is built inactive, stored in its own controller field and added to the controller's list,
 * so showing one takes both the parent and that panel being active. The video notice hangs on the
 * holder beside the parent, so it can appear while the popups are hidden.
 */
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>The home screen's popups: one parent that dims the screen, and one small panel per message.</summary>
public static class HomePopups
{
    /// <summary>
    /// Creates the controller and sets its parent first, because the panel helpers read that parent
    /// and bind their buttons to the controller's closing method.
    /// </summary>
    public static PopupController Build(GameObject canvas)
    {
        // The controller stays on an active holder so that it is found and recorded; only the parent inside hides.
        var holder = Ui.Fill(canvas, "Popups");
        var parent = Ui.Fill(holder, "PopupParent");
        // The shade is the first child, so the panels added later are drawn over it.
        Ui.Shade(parent, "Shade");
        var popups = holder.AddComponent<PopupController>();
        popups.popupParent = parent;
        parent.AddComponent<ModalPopup>().close = popups.HiddenPopup;
        // The amounts in these messages are typed out, not read from the code that charges or
        // pays, so both have to be changed together.
        popups.popupNotEnoughEnergy = Message(popups, "NotEnoughEnergy", "OUT OF ENERGY",
            "A match costs 5 energy and you need more than that. Energy comes back at one point a minute, or watch a video for 20.",
            panel => panel.AddComponent<AdsFreeEnergy>());
        popups.popupNotEnoughGold = Message(popups, "NotEnoughGold", "NOT ENOUGH GOLD",
            "Collect gold in matches, or watch a video for 500 gold.", panel => panel.AddComponent<AdsFreeGold>());
        popups.popupWatchVideoEnergySuccess = Message(popups, "EnergyReward", "THANK YOU!", "20 energy has been added.");
        popups.popupWatchVideoGetGoldFreeSuccess = Message(popups, "GoldReward", "THANK YOU!", "500 gold has been added.");
        popups.popupRateStarSuccess = Message(popups, "RateThanks", "THANK YOU!", "Thanks for rating Vestrel.");
        popups.popupRewardShipTwo = ShipTwoPopup(popups);
        popups.popupRateStar = RatePopup(popups);
        parent.SetActive(false);
        // Built after the parent, so the notice is drawn over the shade and any open panel.
        Notice(holder);
        return popups;
    }

    /// <summary>The line that tells, over everything here, why a video paid nothing.</summary>
    private static void Notice(GameObject holder)
    {
        var plate = Ui.Image(holder, "Notice", GameSprites.Get("ui_panel"), Ui.Bottom, new Vector2(0, -110), new Vector2(720, 64));
        plate.Type = ImageType.Sliced;
        plate.Border = new Vector4(32);
        // The component goes on the holder rather than on the plate, because the plate is switched
        // off below and would take the component with it.
        var notice = holder.AddComponent<ScreenNotice>();
        notice.plate = plate.GameObject;
        notice.noticeTxt = Ui.Label(plate.GameObject, "Text", "", 24, Ui.Center, Vector2.Zero, new Vector2(680, 40), bold: true, color: Palette.Gold);
        plate.GameObject.SetActive(false);
    }

    /// <summary>A message with its OK button and, for a message that offers a video, the button that plays it.</summary>
    private static GameObject Message(PopupController popups, string name, string heading, string message,
        Func<GameObject, AdsRewardComponent>? video = null)
    {
        var panel = Ui.Panel(popups.popupParent, name, Ui.Center, Vector2.Zero, new Vector2(560, 320)).GameObject;
        Ui.Label(panel, "Heading", heading, 38, Ui.Top, new Vector2(0, 26), new Vector2(500, 50), bold: true);
        var text = Ui.Label(panel, "Message", message, 24, Ui.Top, new Vector2(0, 92), new Vector2(480, 120), color: Palette.DimText);
        text.WordWrap = true;
        // Alone, OK sits in the middle. With a video button it moves to -130 and covers -230 to
        // -30, while the 220-wide video button at 130 covers 20 to 240, leaving a gap of 50.
        var ok = Ui.Button(panel, "Ok", "OK", Ui.Bottom, new Vector2(video == null ? 0 : -130, -28), new Vector2(200, 60));
        ok.OnClick.AddListener(popups.HiddenPopup);
        if (video != null)
        {
            // The callback adds the reward component to this panel and returns it as the base
            // type, so energy and gold videos share the wiring below.
            var reward = video(panel);
            reward.buttonAds = Ui.Button(panel, "WatchVideo", "WATCH VIDEO", Ui.Bottom, new Vector2(130, -28), new Vector2(220, 60), 24);
            reward.buttonAds.OnClick.AddListener(reward.WatchAds);
        }
        panel.SetActive(false);
        popups.listPopup.Add(panel);
        return panel;
    }

    /// <summary>
    /// Offers ship 2. The labels start with the wording for a new ship, and the message component
    /// also gets a second wording for a ship already owned. The name "Arrow" is typed here and must
    /// follow the hangar's name list, where ship 2 is at index 1.
    /// </summary>
    private static GameObject ShipTwoPopup(PopupController popups)
    {
        var panel = Ui.Panel(popups.popupParent, "ShipTwo", Ui.Center, Vector2.Zero, new Vector2(600, 400)).GameObject;
        var message = panel.AddComponent<RewardShipTwoMessage>();
        message.heading = Ui.Label(panel, "Heading", "A NEW SHIP FOR YOU!", 36, Ui.Top, new Vector2(0, 24), new Vector2(540, 50), bold: true);
        Ui.Image(panel, "Ship", GameSprites.Get("ship2"), Ui.Top, new Vector2(0, 80), new Vector2(170, 170));
        message.message = Ui.Label(panel, "Message", "The Arrow joins your hangar.", 24, Ui.Top, new Vector2(0, 256), new Vector2(540, 34), color: Palette.DimText);
        message.ownedHeading = "YOUR ARROW IS READY!";
        message.ownedMessage = "It is in your hangar already: take it out for a flight.";
        var reward = panel.AddComponent<RewardSpaceShipTwo>();
        Ui.Button(panel, "Try", "TRY IT NOW", Ui.BottomLeft, new Vector2(40, -26), new Vector2(240, 60)).OnClick.AddListener(reward.TryNowShip);
        Ui.Button(panel, "Later", "LATER", Ui.BottomRight, new Vector2(-40, -26), new Vector2(200, 60)).OnClick.AddListener(popups.HiddenPopup);
        panel.SetActive(false);
        popups.listPopup.Add(panel);
        return panel;
    }

    private static GameObject RatePopup(PopupController popups)
    {
        var panel = Ui.Panel(popups.popupParent, "RateStar", Ui.Center, Vector2.Zero, new Vector2(600, 320)).GameObject;
        Ui.Label(panel, "Heading", "ENJOYING VESTREL?", 36, Ui.Top, new Vector2(0, 26), new Vector2(540, 50), bold: true);
        Ui.Label(panel, "Message", "Click a star to rate the game.", 24, Ui.Top, new Vector2(0, 84), new Vector2(540, 34), color: Palette.DimText);
        var rate = panel.AddComponent<RateStarControl>();
        rate.activeStarSprite = GameSprites.Get("icon_star");
        for (var i = 1; i <= 5; i++)
        {
            // Centres five stars around the third: i = 1 gives x = -168, i = 3 gives 0 and i = 5
            // gives 168. Steps of 84 leave 20 between the 64-wide pictures. The image must catch
            // the pointer to be clickable.
            var star = Ui.Image(panel, $"Star{i}", GameSprites.Get("icon_star_empty"), Ui.Top, new Vector2((i - 3) * 84, 138), new Vector2(64, 64), catchesPointer: true);
            // A for loop has one variable shared by all its lambdas; without this copy every star
            // would rate 6, the value of i after the loop.
            var count = i;
            star.GameObject.AddComponent<Button>().OnClick.AddListener(() => rate.RateStar(count));
            star.GameObject.AddComponent<BtnComponent>();
            // Added from left to right, so the star worth n is at index n - 1.
            rate.stars.Add(star.GameObject);
        }
        var hover = panel.AddComponent<RateStarHover>();
        // The hover effect reaches the stars through the rating component, whose list is already
        // filled here.
        hover.rate = rate;
        hover.emptyStarSprite = GameSprites.Get("icon_star_empty");
        Ui.Button(panel, "Later", "LATER", Ui.Bottom, new Vector2(0, -24), new Vector2(200, 56)).OnClick.AddListener(popups.HiddenPopup);
        panel.SetActive(false);
        popups.listPopup.Add(panel);
        return panel;
    }
}
