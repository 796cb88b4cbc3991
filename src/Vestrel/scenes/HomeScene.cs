/*
 * Builds the home screen's object tree in code and binds its buttons to the components that act on
 * clicks. Build is the entry point: it starts a menu canvas, adds the manager objects and
 * HomeUIController, lays out the visible blocks and adds the popups last. The block builders
 * create a component, then fill its fields with the elements it drives; SettingsPanel and
 * QuitPanel return the component whose opener Build wires to a menu button. Offsets grow
 * rightwards and downwards, so items anchored to the bottom or right edge use negative values to
 * move inwards.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>
/// The home screen: the profile (avatar, name, stars, login), energy with its regeneration countdown and gold, the
/// three maps, the play button, the ways to the hangar, the leaderboard and the settings, and the popups.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// The three arrays are read with the same index in Maps, so entry i of each describes map i +
    /// 1. A new map needs an entry in all three and a higher loop bound there.
    /// </summary>
    private static readonly string[] mapCaptions = ["SOLO", "TEAM · SCORE", "TEAM · TIME"];
    private static readonly string[] mapNotes = ["Free-for-all, 90 s", "First team to 100", "Two teams, 100 s"];
    /// <summary>
    /// The order differs from the map numbers: index 1, which is map 2, takes the picture named
    /// map3, and index 2 takes map2.
    /// </summary>
    private static readonly string[] mapPictures = ["map1", "map3", "map2"];

    public static void Build()
    {
        var canvas = MenuScreen.Begin(backdrop: 1);
        new GameObject("AnalystManager").AddComponent<AnalystManager>();
        new GameObject("AdsManager").AddComponent<AdsManager>();
        new GameObject("Pool").AddComponent<NPoolController>();
        // Must exist before the blocks below are built, because their buttons bind its methods as
        // click handlers.
        var home = canvas.AddComponent<HomeUIController>();

        Profile(canvas);
        Counters(canvas);
        Ui.Image(canvas, "Logo", GameSprites.Get("logo"), Ui.Top, new Vector2(0, 10), new Vector2(130, 130));
        Ui.Label(canvas, "Title", "VESTREL", 64, Ui.Top, new Vector2(0, 136), new Vector2(700, 76), bold: true).Outline = true;
        Maps(canvas);

        var play = Ui.Button(canvas, "Play", "PLAY", Ui.Bottom, new Vector2(0, -118), new Vector2(360, 86), 40);
        play.OnClick.AddListener(home.LoadGame);
        Ui.Label(canvas, "PlayCost", "costs 5 energy", 18, Ui.Bottom, new Vector2(0, -96), new Vector2(360, 22), color: Palette.DimText);
        ChosenShip(canvas, home);
        // The card is placed here with the rest of the screen, but its click handler waits until
        // the replays panel is built among the popups.
        var replays = ReplaysPanel.Card(canvas);

        // The width holds five buttons of 205 and four gaps of 20: 5 * 205 + 4 * 20 = 1105. The
        // buttons step by 225, so the last runs from 900 to 1105.
        var bar = Ui.Element(canvas, "Menu", Ui.Bottom, new Vector2(0, -20), new Vector2(1105, 60));
        Ui.Button(bar, "Hangar", "HANGAR", Ui.Left, Vector2.Zero, new Vector2(205, 60), 22).OnClick.AddListener(home.LoadSelectShip);
        Ui.Button(bar, "Shop", "SHOP", Ui.Left, new Vector2(225, 0), new Vector2(205, 60), 22).OnClick.AddListener(home.LoadShop);
        Ui.Button(bar, "Leaderboard", "LEADERBOARD", Ui.Left, new Vector2(450, 0), new Vector2(205, 60), 22).OnClick.AddListener(home.ShowLeaderBoard);
        var openSettings = Ui.Button(bar, "Settings", "SETTINGS", Ui.Left, new Vector2(675, 0), new Vector2(205, 60), 22);
        var quit = Ui.Button(bar, "Quit", "QUIT", Ui.Left, new Vector2(900, 0), new Vector2(205, 60), 22);

        // The popups come after everything they cover, so they draw over it and their shades catch the pointer.
        openSettings.OnClick.AddListener(SettingsPanel(canvas).OpenSetting);
        home.leaderBoard = LeaderBoardPanel.Build(canvas, home);
        home.leaderBoard.AddComponent<ModalPopup>().close = home.HiddenLeaderBoard;
        replays.OnClick.AddListener(ReplaysPanel.Build(canvas).Show);
        HomePopups.Build(canvas);
        quit.OnClick.AddListener(QuitPanel(canvas).AskQuit);
    }

    /// <summary>
    /// Builds the hidden quit question and returns the component whose AskQuit is bound to the menu
    /// button. That component sits on the canvas rather than on the popup's root, so switching the
    /// root off does not switch off the component that has to show it again.
    /// </summary>
    private static QuitPopup QuitPanel(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "QuitPopup");
        Ui.Shade(root, "Shade");
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(560, 300)).GameObject;
        Ui.Label(panel, "Heading", "QUIT VESTREL?", 38, Ui.Top, new Vector2(0, 28), new Vector2(500, 50), bold: true);
        Ui.Label(panel, "Message", "Your profile is saved.", 24, Ui.Top, new Vector2(0, 98), new Vector2(480, 40), color: Palette.DimText);
        var quit = canvas.AddComponent<QuitPopup>();
        quit.popupQuit = root;
        // Dismissing the popup counts as STAY, so it takes the QUIT button to reach quit.Quit.
        root.AddComponent<ModalPopup>().close = quit.Stay;
        Ui.Button(panel, "Stay", "STAY", Ui.Bottom, new Vector2(-130, -30), new Vector2(220, 64)).OnClick.AddListener(quit.Stay);
        Ui.Button(panel, "Quit", "QUIT", Ui.Bottom, new Vector2(130, -30), new Vector2(220, 64)).OnClick.AddListener(quit.Quit);
        root.SetActive(false);
        return quit;
    }

    private static void Profile(GameObject canvas)
    {
        var card = Ui.Panel(canvas, "Profile", Ui.TopLeft, new Vector2(16, 16), new Vector2(380, 96)).GameObject;
        var info = card.AddComponent<InforUI>();
        info.playerAvatar = Ui.Image(card, "Avatar", GameSprites.Get("avatar_default"), Ui.Left, new Vector2(14, 0), new Vector2(68, 68));
        info.playerName = Ui.Label(card, "Name", "", 26, Ui.TopLeft, new Vector2(96, 12), new Vector2(270, 34), TextAlign.Left, bold: true);
        info.playerName.Ellipsis = true;
        Ui.Image(card, "StarIcon", GameSprites.Get("icon_star"), Ui.BottomLeft, new Vector2(96, -14), new Vector2(28, 28));
        info.playerStar = Ui.Label(card, "Stars", "0", 24, Ui.BottomLeft, new Vector2(130, -12), new Vector2(100, 32), TextAlign.Left, bold: true, color: Palette.Gold);
        // Login and logout take the same rectangle, so they are meant to be shown one at a time;
        // InforUI holds them as GameObjects, which can be switched on and off whole.
        info.btnLogin = Ui.Button(card, "Login", "LOG IN", Ui.BottomRight, new Vector2(-12, -10), new Vector2(130, 40), 18).GameObject;
        info.btnLogout = Ui.Button(card, "Logout", "LOG OUT", Ui.BottomRight, new Vector2(-12, -10), new Vector2(130, 40), 18).GameObject;
        info.btnLogin.GetComponent<Button>()!.OnClick.AddListener(info.Login);
        info.btnLogout.GetComponent<Button>()!.OnClick.AddListener(info.Logout);
    }

    /// <summary>The ship flown next, beside the play button; clicking it opens the hangar.</summary>
    private static void ChosenShip(GameObject canvas, HomeUIController home)
    {
        var card = Ui.Panel(canvas, "ChosenShip", Ui.Bottom, new Vector2(-410, -108), new Vector2(300, 96)).GameObject;
        card.AddComponent<Button>().OnClick.AddListener(home.LoadSelectShip);
        card.AddComponent<BtnComponent>();
        var chosen = card.AddComponent<ChosenShipUI>();
        chosen.shipImage = Ui.Image(card, "Ship", null, Ui.Left, new Vector2(12, 0), new Vector2(80, 80));
        Ui.Label(card, "Caption", "YOUR SHIP", 16, Ui.TopLeft, new Vector2(104, 16), new Vector2(180, 22), TextAlign.Left, color: Palette.DimText);
        chosen.shipNameTxt = Ui.Label(card, "Name", "", 28, Ui.BottomLeft, new Vector2(104, -14), new Vector2(186, 40), TextAlign.Left, bold: true);
        // Ship ids start at 1 while the lists start at 0, so the sprite and the name of a ship
        // both land at index id - 1. A name added in HangarScene needs a matching ship picture,
        // and reordering the names there means renumbering the pictures.
        for (var id = 1; id <= HangarScene.ShipNames.Count; id++)
            chosen.shipSprites.Add(GameSprites.Get($"ship{id}"));
        chosen.shipNames.AddRange(HangarScene.ShipNames.Select(name => name.ToUpperInvariant()));
    }

    private static void Counters(GameObject canvas)
    {
        var energy = Ui.Panel(canvas, "Energy", Ui.TopRight, new Vector2(-16, 16), new Vector2(250, 96)).GameObject;
        Ui.Image(energy, "Icon", GameSprites.Get("icon_energy"), Ui.Left, new Vector2(12, 0), new Vector2(54, 54));
        var counter = energy.AddComponent<EnergyComponent>();
        counter.energyTxt = Ui.Label(energy, "Value", "100", 30, Ui.TopLeft, new Vector2(74, 12), new Vector2(100, 38), TextAlign.Left, bold: true);
        counter.timeEnergyCountDown = Ui.Label(energy, "Countdown", "", 18, Ui.BottomLeft, new Vector2(74, -14), new Vector2(100, 26), TextAlign.Left, color: Palette.DimText);
        AdButtons.Energy(energy);

        var gold = Ui.Panel(canvas, "Gold", Ui.TopRight, new Vector2(-280, 16), new Vector2(230, 96)).GameObject;
        Ui.Image(gold, "Icon", GameSprites.Get("icon_gold"), Ui.Left, new Vector2(12, 0), new Vector2(54, 54));
        gold.AddComponent<GoldComponent>().GoldTxt = Ui.Label(gold, "Value", "0", 30, Ui.Left, new Vector2(74, 0), new Vector2(80, 40), TextAlign.Left, bold: true, color: Palette.Gold);
        AdButtons.Gold(gold);
    }

    /// <summary>
    /// Builds the three map cards and registers them with SelectMapController, which is given the
    /// one-based map number on a click. Its maps and darkbgs lists are filled in the same pass, so
    /// index i in both belongs to map i + 1.
    /// </summary>
    private static void Maps(GameObject canvas)
    {
        var row = Ui.Element(canvas, "Maps", Ui.Center, new Vector2(0, 40), new Vector2(900, 230));
        row.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        var selector = row.AddComponent<SelectMapController>();
        selector.activeMapBgSprite = GameSprites.Get("ui_button_hover");
        selector.unActiveMapBgSprite = GameSprites.Get("ui_panel");
        for (var i = 0; i < 3; i++)
        {
            // Cards are 288 wide at a step of 306, so they start at 0, 306 and 612 and the last
            // ends at 900, the row's width. The image catches the pointer for the Button added to
            // it below.
            var card = Ui.Image(row, $"Map{i + 1}", selector.unActiveMapBgSprite, Ui.Left, new Vector2(i * 306, 0), new Vector2(288, 230), catchesPointer: true);
            card.Type = ImageType.Sliced;
            card.Border = new Vector4(24);
            card.GameObject.AddComponent<MapUI>();
            // A copy for this pass: the lambda would otherwise capture the shared loop variable,
            // and after the loop i + 1 is 4 for all the cards.
            var map = i + 1;
            card.GameObject.AddComponent<Button>().OnClick.AddListener(() => selector.ChangeCurrentMap(map));
            card.GameObject.AddComponent<BtnComponent>();
            Ui.Image(card.GameObject, "Picture", GameSprites.Get(mapPictures[i]), Ui.Top, new Vector2(0, 14), new Vector2(256, 150));
            Ui.Label(card.GameObject, "Caption", mapCaptions[i], 26, Ui.Bottom, new Vector2(0, -34), new Vector2(260, 32), bold: true);
            Ui.Label(card.GameObject, "Note", mapNotes[i], 17, Ui.Bottom, new Vector2(0, -12), new Vector2(260, 22), color: Palette.DimText);
            // Added after the picture and the texts so that it dims them all, and closed to the
            // pointer so that clicks still reach the card beneath.
            var dark = Ui.Fill(card.GameObject, "Dark").AddComponent<Image>();
            dark.Color = new Color(0.02f, 0.03f, 0.08f, 0.55f);
            dark.RaycastTarget = false;
            selector.maps.Add(card.GameObject);
            selector.darkbgs.Add(dark.GameObject);
        }
    }

    /// <summary>
    /// Builds the hidden settings window and returns the component that opens it. PlayerSettings is
    /// created before the rows that bind its methods and fill its fields and button lists. It and
    /// SettingPopup sit on the canvas, outside the root that gets hidden.
    /// </summary>
    private static SettingPopup SettingsPanel(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "SettingsPopup");
        Ui.Shade(root, "Shade");
        var panel = Ui.Panel(root, "Panel", Ui.Center, new Vector2(0, 20), new Vector2(600, 640)).GameObject;
        Ui.Label(panel, "Heading", "SETTINGS", 40, Ui.Top, new Vector2(0, 24), new Vector2(500, 56), bold: true);
        var settings = canvas.AddComponent<PlayerSettings>();
        var music = Ui.Toggle(panel, "Music", "Music", Ui.Top, new Vector2(0, 96), 440);
        music.GameObject.AddComponent<STMusic>().toggle = music;
        // The handler receives a step of -1 or 1, not a volume. The list passed last collects the
        // row's two buttons, which the difficulty row leaves out.
        settings.musicVolumeTxt = Stepper(panel, "MusicVolume", "Music volume", 156, settings.ChangeMusicVolume, settings.musicVolumeButtons);
        var sound = Ui.Toggle(panel, "Sound", "Sound effects", Ui.Top, new Vector2(0, 226), 440);
        sound.GameObject.AddComponent<STSound>().toggle = sound;
        settings.effectsVolumeTxt = Stepper(panel, "EffectsVolume", "Effects volume", 286, settings.ChangeEffectsVolume, settings.effectsVolumeButtons);
        settings.fullscreenToggle = Ui.Toggle(panel, "Fullscreen", "Fullscreen (F11)", Ui.Top, new Vector2(0, 356), 440);
        settings.graphicsQualityTxt = Choice(panel, "GraphicsQuality", "Graphics (next start)", 426, settings.NextGraphicsQuality);
        // The last row ends at 482 + 56 = 538 and the bottom buttons start at 640 - 30 - 64 = 546,
        // so one more row needs a taller panel.
        settings.difficultyTxt = Stepper(panel, "Difficulty", "Bot difficulty", 482, settings.ChangeDifficulty);

        // Built after the settings root, so the controls window draws over the settings, and
        // closing it leaves them open behind it.
        var help = HelpPanel(canvas);
        Ui.Button(panel, "Controls", "CONTROLS", Ui.Bottom, new Vector2(-130, -30), new Vector2(220, 64)).OnClick.AddListener(() => help.SetActive(true));
        var popup = canvas.AddComponent<SettingPopup>();
        popup.popupSetting = root;
        root.AddComponent<ModalPopup>().close = popup.CloseSetting;
        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new Vector2(130, -30), new Vector2(220, 64)).OnClick.AddListener(popup.CloseSetting);
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A stepped setting's row: its caption, a minus button, the level (a volume in per cent) and a plus button; the
    /// two buttons go into <paramref name="buttons"/> when the row asks for them.
    /// </summary>
    private static Text Stepper(GameObject panel, string name, string caption, float y, Action<int> change, List<Button>? buttons = null)
    {
        var row = Ui.Element(panel, name, Ui.Top, new Vector2(0, y), new Vector2(440, 56));
        Ui.Label(row, "Caption", caption, 22, Ui.Left, Vector2.Zero, new Vector2(220, 56), TextAlign.Left, color: Palette.DimText);
        // Measured from the right edge, plus covers 0 to 52, the level 58 to 154 and minus 160 to
        // 212. The caption takes 220 of the 440 from the left, which leaves 8 between it and the
        // minus button.
        var down = Ui.Button(row, "Down", "-", Ui.Right, new Vector2(-160, 0), new Vector2(52, 48), 28);
        down.OnClick.AddListener(() => change(-1));
        var level = Ui.Label(row, "Level", "100%", 24, Ui.Right, new Vector2(-58, 0), new Vector2(96, 56), bold: true);
        var up = Ui.Button(row, "Up", "+", Ui.Right, Vector2.Zero, new Vector2(52, 48), 28);
        up.OnClick.AddListener(() => change(1));
        // Minus goes in first, then plus. Without a list the row still works; its buttons are just
        // not handed out.
        buttons?.AddRange([down, up]);
        return level;
    }

    /// <summary>A row whose button shows the current choice and moves to the next one when clicked.</summary>
    private static Text Choice(GameObject panel, string name, string caption, float y, Action next)
    {
        var row = Ui.Element(panel, name, Ui.Top, new Vector2(0, y), new Vector2(440, 56));
        Ui.Label(row, "Caption", caption, 22, Ui.Left, Vector2.Zero, new Vector2(240, 56), TextAlign.Left, color: Palette.DimText);
        var button = Ui.Button(row, "Next", "", Ui.Right, Vector2.Zero, new Vector2(190, 48), 22);
        button.OnClick.AddListener(next);
        // Finds the Text that Ui.Button made for its caption, so the caller can write the current
        // choice on the button itself. The ! relies on the button having one.
        return button.GetComponentInChildren<Text>()!;
    }

    /// <summary>
    /// Builds the hidden list of controls. It has no controller of its own: the settings window
    /// shows the returned root with SetActive(true), and the Close button hides it with
    /// SetActive(false).
    /// </summary>
    private static GameObject HelpPanel(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "HelpPopup");
        root.AddComponent<ModalPopup>();
        Ui.Shade(root, "Shade");
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(700, 520)).GameObject;
        Ui.Label(panel, "Heading", "CONTROLS", 40, Ui.Top, new Vector2(0, 24), new Vector2(600, 56), bold: true);
        string[] lines =
        [
            "Steer: W A S D or the arrow keys, the on-screen stick, or a gamepad's left stick",
            "Fire: Space, the fire button, or the pad's A / right trigger; hold it to keep firing as fast as the ship can",
            "Pause: Esc, the pause button, or the pad's Start. Esc also closes the popup in front",
            "Fullscreen: F11        Screenshot: F12",
            "One enemy bullet destroys a ship without its shield. Kills and orbs fill the super gauge.",
        ];
        // One text, the paragraphs a blank line apart, so the gaps stay even whichever of them wrap.
        var text = Ui.Label(panel, "Text", string.Join("\n\n", lines), 22, Ui.Top, new Vector2(0, 92), new Vector2(620, 330), TextAlign.Left);
        text.WordWrap = true;
        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new Vector2(0, -28), new Vector2(220, 60)).OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }
}
