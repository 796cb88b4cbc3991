using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Ships.Controls;

namespace Vestrel.Scenes;

/// <summary>
/// The in-match controls and overlays every arena scene shares: the joystick (bottom left), the fire button
/// (bottom right), the super gauge (top centre), the kill-streak banners and the death overlay.
/// </summary>
public static class MatchHud
{
    /// <summary>
    /// Top of the slot for the messages shown during play (streaks, super mode, the last seconds): below the clock and
    /// the team scores and above the player's ship, which the camera keeps at the middle of the screen.
    /// </summary>
    public const float MessageTop = 168;

    /// <summary>What the match screen wires to the HUD: its canvas, the rank panel and the HUD's two big messages.</summary>
    public sealed record Parts(GameObject Canvas, GamePlayRank Rank, GameObject DeathMessage, GameObject StreakMessage, GameObject SuperMessage);

    /// <summary>Builds the heads-up display on a canvas of its own.</summary>
    public static Parts Build()
    {
        var canvas = Ui.Canvas("HudCanvas", sortingOrder: 10);
        // First, so that the panels are drawn over them.
        var arrows = Arrows(canvas);
        Joystick(canvas);
        FireButton(canvas);
        var super = SuperGauge(canvas);
        var rank = RankList(canvas);
        Radar(canvas);
        Feed(canvas);
        var streaks = KillStreaks(canvas);
        var death = DeathOverlay(canvas);
        // Must run before the loop below, which looks up the Pause button that this adds to the
        // HUD canvas.
        PausePanel(canvas);
        // Found by the names the builders gave their objects. The ! only quiets the compiler: if
        // an object is renamed in its builder and not here, the lookup ends in a null reference
        // while the HUD is being built.
        foreach (var name in (ReadOnlySpan<string>)["Joystick", "ShotButton", "SuperGauge", "RankList", "Radar", "KillFeed", "Pause"])
            arrows.hudPanels.Add(canvas.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!);
        // The gauge's caption hangs below its frame.
        arrows.hudPanels.Add(canvas.Transform.Find("SuperGauge")!.Find("Caption")!.GameObject.GetComponent<RectTransform>()!);
        // The last three are plain GameObjects, so swapped arguments would still compile; the
        // record expects death, streak and super in this order.
        return new Parts(canvas, rank, death, streaks, super);
    }

    /// <summary>A pause button on the HUD and the pause panel (Esc or the pad's Start too) on a canvas above everything.</summary>
    private static void PausePanel(GameObject hud)
    {
        var canvas = Ui.Canvas("PauseCanvas", sortingOrder: 40);
        var root = Ui.Fill(canvas, "PausePopup");
        Ui.Shade(root, "Shade", 0.6f);
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(460, 320)).GameObject;
        Ui.Label(panel, "Heading", "PAUSED", 52, Ui.Top, new Vector2(0, 30), new Vector2(400, 64), bold: true).Outline = true;
        var resume = Ui.Button(panel, "Resume", "RESUME", Ui.Top, new Vector2(0, 120), new Vector2(300, 64));
        var home = Ui.Button(panel, "Home", "LEAVE MATCH", Ui.Top, new Vector2(0, 204), new Vector2(300, 64));
        root.SetActive(false);

        // PausePopup and PauseOnEscape live on the canvas, not on the root, so they stay active
        // while the popup is hidden and can open it again.
        var pause = canvas.AddComponent<PausePopup>();
        pause.pausePopup = root;
        root.AddComponent<ModalPopup>().close = pause.HiddenPausePopup;
        canvas.AddComponent<PauseOnEscape>().pausePopup = pause;
        resume.OnClick.AddListener(pause.HiddenPausePopup);
        home.OnClick.AddListener(() => SceneManager.LoadScene(SceneNames.Home));
        // This button belongs to the HUD canvas, although its handler is here. The radar covers 16
        // to 186 from the right edge, so an offset of 196 leaves a gap of 10.
        Ui.Button(hud, "Pause", "II", Ui.TopRight, new Vector2(-196, 16), new Vector2(56, 56), 24).OnClick.AddListener(pause.ShowPausePopup);
    }

    /// <summary>Off-screen indicators, under the HUD panels and kept clear of them.</summary>
    private static OffscreenArrows Arrows(GameObject canvas)
    {
        var holder = Ui.Fill(canvas, "OffscreenArrows");
        var indicators = holder.AddComponent<OffscreenArrows>();
        // Six hidden arrows are made in advance for OffscreenArrows to place and show.
        for (var i = 0; i < 6; i++)
        {
            var arrow = Ui.Image(holder, "Arrow", GameSprites.Get("hud_arrow"), Ui.TopLeft, Vector2.Zero, new Vector2(46, 46));
            // With the pivot in the middle, a position set on the arrow means its centre, and
            // turning it leaves that centre in place.
            arrow.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
            arrow.GameObject.SetActive(false);
            indicators.arrows.Add(arrow);
        }
        return indicators;
    }

    private static void Joystick(GameObject canvas)
    {
        var pad = Ui.Image(canvas, "Joystick", GameSprites.Get("joystick_base"), Ui.BottomLeft, new Vector2(36, -36), new Vector2(230, 230), catchesPointer: true);
        pad.GameObject.Tag = Tags.JOYSTICK;
        pad.Color = new Color(1, 1, 1, 0.7f);
        var knob = Ui.Image(pad.GameObject, "Knob", GameSprites.Get("joystick_knob"), Ui.Center, Vector2.Zero, new Vector2(104, 104));
        knob.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        var stick = pad.GameObject.AddComponent<VirtualJoystick>();
        stick.Knob = knob.GetComponent<RectTransform>();
        stick.Radius = 80;
        stick.PressedTint = Color.White;
    }

    private static void FireButton(GameObject canvas)
    {
        var image = Ui.Image(canvas, "ShotButton", GameSprites.Get("btn_shot"), Ui.BottomRight, new Vector2(-48, -52), new Vector2(150, 150), catchesPointer: true);
        // The shot button fires while the button is held down, from the frame of the press.
        image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<ShotButton>();
        Ui.Label(image.GameObject, "Key", "SPACE", 16, Ui.Bottom, new Vector2(0, 22), new Vector2(150, 20), color: Palette.DimText);
    }

    /// <summary>The gauge with its plated caption, and the "SUPER!" callout it shows as super mode starts (returned: a message holder).</summary>
    private static GameObject SuperGauge(GameObject canvas)
    {
        var frame = Ui.Image(canvas, "SuperGauge", GameSprites.Get("super_gauge_frame"), Ui.Top, new Vector2(0, 16), new Vector2(440, 42));
        var fill = Ui.Image(frame.GameObject, "Fill", GameSprites.Get("super_gauge_fill"), Ui.Left, Vector2.Zero, new Vector2(440, 42));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Ui.Label(frame.GameObject, "Caption", "SUPER", 18, Ui.Bottom, new Vector2(0, 28), new Vector2(200, 22), bold: true, color: Palette.DimText).Plate = Palette.Plate;
        var gauge = frame.GameObject.AddComponent<SpecialSkillButton>();
        gauge.expFillAmountImg = fill;

        var holder = Ui.Element(canvas, "SuperMessage", Ui.Top, new Vector2(0, MessageTop), new Vector2(900, 100));
        var callout = Ui.Label(holder, "Super", "SUPER!", 72, Ui.Center, Vector2.Zero, new Vector2(900, 100), bold: true, color: Palette.Gold);
        callout.Outline = true;
        callout.GameObject.AddComponent<AutoDisable>().timeDisable = 1.2f;
        callout.GameObject.SetActive(false);
        gauge.superCallout = callout.GameObject;
        return holder;
    }

    /// <summary>The five leaders by kills and, under them, the player's own place.</summary>
    private static GamePlayRank RankList(GameObject canvas)
    {
        const int rows = 5;
        const float rowHeight = 32;
        // The height is 24 + 6 * 32 + 16 = 232: five leaders, the player's own row and the
        // padding.
        var panel = Ui.Panel(canvas, "RankList", Ui.TopLeft, new Vector2(16, 16), new Vector2(300, 24 + (rows + 1) * rowHeight + 16));
        panel.Color = new Color(1, 1, 1, 0.8f);
        panel.RaycastTarget = false;
        var rank = panel.GameObject.AddComponent<GamePlayRank>();
        // Rows start at 14 and step by 32, so the fifth is at 142. Their order in the list is the
        // order on screen, leader first.
        for (var i = 0; i < rows; i++)
            rank.listRankUI.Add(RankRow(panel.GameObject, $"Row{i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 14 + i * rowHeight, Palette.Text));
        // Placed at 22 + 160 = 182, where a sixth leader would be at 174; the extra 8 sets the
        // player's row apart.
        rank.playerRankUI = RankRow(panel.GameObject, "PlayerRow", "#", 22 + rows * rowHeight, Palette.Gold);
        return rank;
    }

    private static GamePlayRankItem RankRow(GameObject panel, string name, string place, float y, Color color)
    {
        var row = Ui.Element(panel, name, Ui.TopLeft, new Vector2(16, y), new Vector2(268, 30));
        var item = row.AddComponent<GamePlayRankItem>();
        item.rank = Ui.Label(row, "Rank", place, 20, Ui.Left, Vector2.Zero, new Vector2(44, 30), TextAlign.Left, bold: true, color: color);
        // A gap before the score, which a long name never reaches.
        item.userName = Ui.Label(row, "Name", "", 20, Ui.Left, new Vector2(44, 0), new Vector2(166, 30), TextAlign.Left, color: color);
        item.userName.Ellipsis = true;
        item.userScore = Ui.Label(row, "Kills", "", 20, Ui.Right, Vector2.Zero, new Vector2(48, 30), TextAlign.Right, bold: true, color: color);
        return item;
    }

    private static void Radar(GameObject canvas)
    {
        const float size = 170;
        var frame = Ui.Panel(canvas, "Radar", Ui.TopRight, new Vector2(-16, 16), new Vector2(size, size));
        frame.Color = new Color(1, 1, 1, 0.75f);
        frame.RaycastTarget = false;
        var area = Ui.Element(frame.GameObject, "Area", Ui.Center, Vector2.Zero, new Vector2(size - 24, size - 24));
        area.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        var radar = area.AddComponent<Minimap>();
        // Forty hidden dots for Minimap to use. They are anchored to the area's top left corner
        // but pivoted in the middle, so a position is the dot's centre measured from that corner.
        for (var i = 0; i < 40; i++)
        {
            var dot = Ui.Image(area, "Dot", GameSprites.Get("exp_orb"), Ui.TopLeft, Vector2.Zero, new Vector2(12, 12));
            dot.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
            dot.GameObject.SetActive(false);
            radar.dots.Add(dot);
        }
    }

    private static void Feed(GameObject canvas)
    {
        var holder = Ui.Element(canvas, "KillFeed", Ui.TopRight, new Vector2(-16, 200), new Vector2(420, 5 * 30));
        var feed = holder.AddComponent<KillFeed>();
        for (var i = 0; i < 5; i++)
        {
            var row = Ui.Label(holder, $"Row{i + 1}", "", 20, Ui.TopRight, new Vector2(0, i * 30), new Vector2(420, 30), TextAlign.Right);
            row.Outline = true;
            row.Plate = Palette.Plate;
            // Two long names would run on under the big messages in the middle of the screen.
            row.Ellipsis = true;
            row.GameObject.SetActive(false);
            feed.rows.Add(row);
        }
    }

    private static GameObject KillStreaks(GameObject canvas)
    {
        var root = Ui.Element(canvas, "KillStreaks", Ui.Top, new Vector2(0, MessageTop), new Vector2(900, 100));
        var fx = root.AddComponent<KillFx>();
        var holder = Ui.Fill(root, "Message");
        fx.twoKillFx = Banner(holder, "DOUBLE KILL");
        fx.threeKillFx = Banner(holder, "TRIPLE KILL");
        fx.fourKillFx = Banner(holder, "QUADRA KILL");
        fx.fiveKillFx = Banner(holder, "PENTA KILL");
        fx.sixKillFx = Banner(holder, "UNSTOPPABLE");
        return holder;
    }

    private static GameObject Banner(GameObject holder, string caption)
    {
        var text = Ui.Label(holder, caption, caption, 60, Ui.Center, Vector2.Zero, new Vector2(900, 100), bold: true, color: Palette.Gold);
        text.Outline = true;
        text.GameObject.AddComponent<AutoDisable>().timeDisable = 1.4f;
        text.GameObject.AddComponent<StreakBanner>();
        text.GameObject.SetActive(false);
        return text.GameObject;
    }

    /// <summary>
    /// Three nested layers have separate jobs: the root carries DeathUI, the holder is returned for
    /// the match screen, and the overlay is the object handed to DeathUI. Merging the last two
    /// would leave two owners switching the same object.
    /// </summary>
    private static GameObject DeathOverlay(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "Death");
        var holder = Ui.Fill(root, "Message");
        var overlay = Ui.Fill(holder, "DeathOverlay");
        var shade = overlay.AddComponent<Image>();
        shade.Color = new Color(0.12f, 0.01f, 0.02f, 0.45f);
        // The shade only tints the view; the controls underneath keep getting the pointer.
        shade.RaycastTarget = false;
        Ui.Label(overlay, "Destroyed", "DESTROYED", 72, Ui.Center, new Vector2(0, -40), new Vector2(900, 100), bold: true, color: Palette.Danger).Outline = true;
        var respawn = Ui.Label(overlay, "Respawning", "Respawning…", 30, Ui.Center, new Vector2(0, 40), new Vector2(600, 50), color: Palette.Text);
        overlay.SetActive(false);
        var death = root.AddComponent<DeathUI>();
        death.deathUI = overlay;
        // Passed apart from the overlay, so this line can be switched while DESTROYED stays.
        death.respawnUISpecial = respawn.GameObject;
        return holder;
    }
}
