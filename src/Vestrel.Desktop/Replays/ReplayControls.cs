using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Replay;
using Vestrel.Ships;
using Vestrel.Desktop.Platform;
using Vestrel.Desktop.Rendering;

namespace Vestrel.Desktop.Replays;

/// <summary>
/// The window's side of watching a replay: the keys and the bar of buttons at the bottom of the screen (pause,
/// 1×/2×/4×, restart, follow the next ship, home), a click on a name in the ranking, and the view moved onto the ship
/// followed while the frame is drawn. The match itself hears none of the player's devices while it plays back.
/// </summary>
internal sealed class ReplayControls(FontLibrary fonts)
{
    private const float BarHeight = 52f;
    private const float ButtonPadding = 14f;
    private const float Gap = 8f;
    private const float TextSize = 22f;
    // From the right edge of the window to the left of the match's fire button, which the status line keeps clear of.
    private const float FireButtonRoom = 200f;

    private static readonly string[] captions = ["II", "1×", "2×", "4×", "RESTART", "NEXT SHIP", "HOME"];
    private static readonly Raylib_cs.Color plainButton = new(40, 56, 96, 255);
    private static readonly Raylib_cs.Color litButton = new(255, 196, 64, 255);

    private readonly ReplayViewer viewer = new();
    private Vector3 matchCamera;
    private float matchAspect;
    private bool viewMoved;
    // The status line, made again only when its seconds or the pilot followed change, so a frame allocates nothing.
    private string status = "";
    private (int Played, int Length, Ship? Followed, bool Respawning, int Place, int Kills, bool Ended, float Scale, float Room) statusKey = (-1, -1, null, false, 0, 0, false, 0f, 0f);

    /// <summary>
    /// Hands the frame's reading to the game: while a replay plays, only the window's own keys. In the first frame
    /// after one, a key still held is not pressed anew: the Esc that left the replay must not also ask the home
    /// screen to quit.
    /// </summary>
    public static void Feed(InputState reading, bool watching, bool watchedLastFrame)
    {
        if (watching)
            Input.Feed(Filter(reading));
        else if (watchedLastFrame)
            Input.FeedHeld(reading);
        else
            Input.Feed(reading);
    }

    /// <summary>What the match hears this frame: nothing of the devices but the window's own keys.</summary>
    private static InputState Filter(InputState reading)
    {
        var heard = new InputState();
        if (reading.IsDown(Key.F11)) heard.Press(Key.F11);
        if (reading.IsDown(Key.F12)) heard.Press(Key.F12);
        return heard;
    }

    /// <summary>Reads the replay keys and buttons, then plays this frame's share of the replay.</summary>
    public void Update(float realSeconds, Vector2 screen, DeviceInput devices)
    {
        if (devices.WentDown(KeyboardKey.Space) || devices.WentDown(KeyboardKey.P)) viewer.TogglePause();
        if (devices.WentDown(KeyboardKey.One)) viewer.Speed = 1f;
        if (devices.WentDown(KeyboardKey.Two)) viewer.Speed = 2f;
        if (devices.WentDown(KeyboardKey.Four)) viewer.Speed = 4f;
        if (devices.WentDown(KeyboardKey.R)) viewer.Restart();
        if (devices.WentDown(KeyboardKey.Tab)) viewer.FollowNext();
        if (devices.WentDown(KeyboardKey.Escape))
            GoHome();
        if (ReplayViewer.ShowsBar && Raylib.IsMouseButtonPressed(MouseButton.Left))
            Click(Raylib.GetMousePosition(), screen);
        viewer.Advance(realSeconds);
        viewer.Point(Canvas.ScreenToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>Before drawing: the picture is taken from the followed ship and with the window's shape, the match's camera put back after.</summary>
    public void BeginView(Camera camera, Vector2 screen)
    {
        matchCamera = camera.Transform.Position;
        matchAspect = camera.Aspect;
        camera.Aspect = screen.X / screen.Y;
        viewMoved = viewer.ViewPoint is not null;
        if (viewMoved)
            camera.Transform.Position = new Vector3(viewer.ViewPoint!.Value.X, viewer.ViewPoint.Value.Y, matchCamera.Z);
    }

    /// <inheritdoc cref="ReplayViewer.LeftOut"/>
    public GameObject? LeftOut => viewer.LeftOut;

    public void EndView(Camera camera)
    {
        camera.Aspect = matchAspect;
        if (viewMoved)
            camera.Transform.Position = matchCamera;
    }

    public void Draw(Vector2 screen)
    {
        if (!ReplayViewer.ShowsBar)
            return;
        var scale = Canvas.ScaleFactor;
        var bar = Bar(screen);
        var last = ButtonRect(bar, captions.Length - 1);
        bar.Width = last.X + last.Width + Gap * scale - bar.X;
        Raylib.DrawRectangleRounded(bar, 0.3f, 6, new Raylib_cs.Color(8, 12, 28, 210));
        var pointer = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        for (var i = 0; i < captions.Length; i++)
        {
            var button = ButtonRect(bar, i);
            var lit = i switch
            {
                0 => viewer.Paused,
                1 or 2 or 3 => viewer.Speed == ReplayViewer.Speeds[i - 1],
                _ => false,
            };
            var look = Look(lit ? litButton : plainButton, Raylib.CheckCollisionPointRec(pointer, button), held);
            Raylib.DrawRectangleRounded(button, 0.3f, 6, look);
            var caption = i == 0 && viewer.Paused ? "PLAY" : captions[i];
            var size = fonts.Measure(caption, TextSize * scale, bold: true);
            fonts.Draw(caption, new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), TextSize * scale, true,
                lit ? new Raylib_cs.Color(20, 20, 30, 255) : Raylib_cs.Color.White);
        }
        // The line above the bar: how far the replay is, and whom the view follows. A match left before its end
        // stops where it was left, often paused: the line says so, or the still picture would look stuck.
        var (played, length) = ReplayViewer.Progress;
        var ship = viewer.InView;
        // The room for a followed ship's name, left of the fire button: a resized window may need it shortened again.
        var room = screen.X - FireButtonRoom * scale - bar.X - Gap * 4 * scale;
        (int Played, int Length, Ship? Followed, bool Respawning, int Place, int Kills, bool Ended, float Scale, float Room) key = ((int)played, (int)length,
            ship, ship != null && ReplayViewer.IsRespawning(ship), ship != null ? ReplayViewer.PlaceOf(ship) : 0, ship?.Killed ?? 0, !ReplayViewer.IsPlaying, scale, room);
        if (key != statusKey)
        {
            statusKey = key;
            var clock = $"REPLAY  {GameUIController.FormatTime(key.Played)} / {GameUIController.FormatTime(key.Length)}";
            if (key.Ended)
                status = $"{clock}  ·  the match was left here: R plays it again, Esc goes home";
            else if (ship == null)
                status = clock; // before the countdown's end no ship is out yet to follow
            else
                status = Following(clock, ship.user.name, key.Respawning, key.Place, key.Kills, room);
        }
        var text = fonts.Measure(status, TextSize * scale, false);
        var line = new Rectangle(bar.X, bar.Y - text.Y - 14f * scale, text.X + Gap * 4 * scale, text.Y + 8f * scale);
        Raylib.DrawRectangleRounded(line, 0.4f, 6, new Raylib_cs.Color(8, 12, 28, 190));
        fonts.Draw(status, new Vector2(line.X + Gap * 2 * scale, line.Y + 4f * scale), TextSize * scale, false, Raylib_cs.Color.White);
    }

    // Whom the view follows, with that ship's own place and kills (the ranking's own row is the recorded player's);
    // a name too long for the room left of the fire button is shortened, whole letters at a time.
    private string Following(string clock, string name, bool respawning, int place, int kills, float room)
    {
        var size = TextSize * Canvas.ScaleFactor;
        var shown = name;
        var cuts = StringInfo.ParseCombiningCharacters(name);
        for (var keep = cuts.Length; ; keep--)
        {
            var line = $"{clock}  ·  following {shown}{(respawning ? " (respawning)" : "")}  ·  #{place}, {kills} {(kills == 1 ? "kill" : "kills")}";
            if (keep <= 1 || fonts.Measure(line, size, false).X <= room)
                return line;
            shown = name[..cuts[keep - 1]] + TextFit.Ellipsis;
        }
    }

    private void GoHome()
    {
        // The way home is a scene load, which needs the replay to run a frame to take effect.
        viewer.Paused = false;
        SceneManager.LoadScene(SceneNames.Home);
    }

    // The bar's buttons answer the pointer as the game's own do: lighter under it, darker while pressed.
    private static Raylib_cs.Color Look(Raylib_cs.Color color, bool hovered, bool held)
    {
        if (!hovered)
            return color;
        if (held)
            return new Raylib_cs.Color((byte)(color.R * 3 / 4), (byte)(color.G * 3 / 4), (byte)(color.B * 3 / 4), color.A);
        return new Raylib_cs.Color((byte)(color.R + (255 - color.R) / 5), (byte)(color.G + (255 - color.G) / 5), (byte)(color.B + (255 - color.B) / 5), color.A);
    }

    private void Click(Vector2 pointer, Vector2 screen)
    {
        var bar = Bar(screen);
        for (var i = 0; i < captions.Length; i++)
        {
            if (!Raylib.CheckCollisionPointRec(pointer, ButtonRect(bar, i)))
                continue;
            switch (i)
            {
                case 0: viewer.TogglePause(); break;
                case 1 or 2 or 3: viewer.Speed = ReplayViewer.Speeds[i - 1]; break;
                case 4: viewer.Restart(); break;
                case 5: viewer.FollowNext(); break;
                default: GoHome(); break;
            }
            return;
        }
        viewer.Click(Canvas.ScreenToCanvas(pointer));
    }

    private static Rectangle Bar(Vector2 screen)
    {
        var scale = Canvas.ScaleFactor;
        // Beside the joystick, clear of the shot button; its width follows its buttons.
        return new Rectangle(280f * scale, screen.Y - (BarHeight + 14f) * scale, 0f, BarHeight * scale);
    }

    private Rectangle ButtonRect(Rectangle bar, int index)
    {
        var scale = Canvas.ScaleFactor;
        var x = bar.X + Gap * scale;
        for (var i = 0; ; i++)
        {
            var width = fonts.Measure(captions[i], TextSize * scale, bold: true).X + (ButtonPadding * 2 + (i < 4 ? 16f : 0f)) * scale;
            if (i == index)
                return new Rectangle(x, bar.Y + 6f * scale, width, bar.Height - 12f * scale);
            x += width + Gap * scale;
        }
    }
}
