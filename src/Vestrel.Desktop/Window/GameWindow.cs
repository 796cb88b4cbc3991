using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vestrel.Engine;
using Vestrel.Replay;
using Vestrel.Home;
using Vestrel.Scenes;
using Vestrel.Services;
using Vestrel.Desktop.Options;
using Vestrel.Desktop.Platform;
using Vestrel.Desktop.Rendering;
using Vestrel.Desktop.Replays;

namespace Vestrel.Desktop.Window;

/// <summary>The native window: reads the devices, steps the world once per displayed frame, plays sound and draws.</summary>
public static class GameWindow
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    // The interface scales with the window as a whole: three quarters of its 1280 x 720 layout keep its smallest
    // captions at some 11 pixels, where half of it (640 x 360) drew them at 7, too small to read.
    internal const int SmallestWidth = 960;
    internal const int SmallestHeight = 540;
    private const float LongestFrame = 0.1f;
    // The headless runner's step (see CommandLine.StepsFixedFrameTime).
    private const float FixedFrameTime = 1f / 60f;

    public static int Run(CommandLine options, RecordedMatch? replay = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var quality = PlayerSettings.StoredGraphicsQuality;
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Uncapped)
            flags |= ConfigFlags.VSyncHint;
        if (quality == GraphicsQuality.High)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        using var capture = BuiltInCaptureGuard.OpenWindow(() => Raylib.InitWindow(DefaultWidth, DefaultHeight, "Vestrel"));
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (no usable display or OpenGL driver); run with --headless --frames N or --simulate MODE.");
            return 1;
        }
        if (quality == null)
            ChooseGraphicsQuality();
        Raylib.SetWindowMinSize(SmallestWidth, SmallestHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.Uncapped)
            Raylib.SetTargetFPS(60);

        var audio = RaylibAudioBackend.TryOpen();
        if (audio != null)
            Audio.Backend = audio;
        var mipmaps = new Mipmaps();
        var textures = new TextureCache(mipmaps);
        var fonts = new FontLibrary(mipmaps);
        LoginNamePrompt.CanShow = fonts.CanDraw;
        var world = new WorldDrawer(textures, fonts);
        var ui = new UiDrawer(textures, fonts);
        var devices = new DeviceInput();
        var statistics = new FrameStatistics();
        var ahead = new PicturesAhead(textures, mipmaps);
        var fullscreen = new FullscreenSwitch();
        // A request to end from outside (kill, a session logging out, Ctrl+C in the terminal) closes the window as
        // its close button does, at the end of the frame, instead of ending the process where it stands.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitAtFrameEnd);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitAtFrameEnd);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, QuitAtFrameEnd);
        ReplayControls? replayControls = null;
        var watchedLastFrame = false;
        // What the drawers keep from the last frame drawn would keep the scene a load has just taken down alive
        // through the collection meant to free it, and on into the older generations.
        void LetGo()
        {
            world.LetGo();
            ui.LetGo();
        }
        SceneManager.SceneLeft += LetGo;
        try
        {
            if (replay != null)
                ReplaySession.Watch(replay);
            else
                SceneManager.LoadScene(options.Scene);
            World.FlushEndOfFrame();
            var ranItsFrames = false;
            for (var frame = 1; !Raylib.WindowShouldClose() && !Application.IsQuitRequested; frame++)
            {
                statistics.BeginFrame();
                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Input.ScreenSize = screen;
                var reading = devices.Read();
                var watching = ReplayViewer.IsPlaying;
                if (!ReplaySession.IsWatching)
                    replayControls = null;
                else if (replayControls == null)
                    replayControls = new ReplayControls(fonts);
                ReplayControls.Feed(reading, watching, watchedLastFrame);
                watchedLastFrame = watching;
                if (Input.GetKeyDown(Key.F11))
                    PlayerSettings.SetFullscreen(!Application.Fullscreen);
                fullscreen.Follow(Application.Fullscreen);
                var frameTime = options.StepsFixedFrameTime ? FixedFrameTime : MathF.Min(Raylib.GetFrameTime(), LongestFrame);
                replayControls?.Update(frameTime, screen, devices);
                if (!watching)
                {
                    if (Camera.Main is { } main)
                        main.Aspect = screen.X / screen.Y;
                    World.Step(frameTime);
                }
                audio?.Update();
                // Mipmaps moved and pictures uploaded ahead from the second frame on, so that the first one shows
                // without waiting for them.
                Draw(world, ui, textures, screen, statistics, replayControls, frame > 1 ? (ahead, mipmaps) : null);
                capture.Update();
                CompilerThreadPriority.Update(frame);
                if (Input.GetKeyDown(Key.F12))
                    Screenshot.Save(Screenshot.NextPath(Application.PersistentDataPath, DateTime.Now));

                if (options.Frames is { } frames && frame >= frames)
                {
                    if (options.Screenshot != null)
                        Screenshot.Save(options.Screenshot);
                    statistics.BeginFrame();
                    if (statistics.Report() is { } report)
                        Debug.Log(report);
                    ranItsFrames = true;
                    break;
                }
            }
            // Closed by the player: the scene goes as leaving it would, so a match in play keeps its replay as far as it went.
            if (!ranItsFrames)
                SceneManager.Unload();
        }
        finally
        {
            SceneManager.SceneLeft -= LetGo;
            Audio.Backend = new SilentAudioBackend();
            audio?.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void QuitAtFrameEnd(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    private static void Draw(WorldDrawer world, UiDrawer ui, TextureCache textures, Vector2 screen, FrameStatistics statistics, ReplayControls? replay,
        (PicturesAhead Ahead, Mipmaps Mipmaps)? uploads)
    {
        World.BeginDraw();
        statistics.BeginDraw();
        try
        {
            textures.BeginFrame();
            uploads?.Ahead.Run();
            var camera = Camera.Main;
            if (camera != null)
            {
                replay?.BeginView(camera, screen);
                try
                {
                    world.Gather(camera, screen);
                }
                finally
                {
                    replay?.EndView(camera);
                }
            }
            // Before the drawing begins, like the uploads: moving a texture lets the renderer finish first.
            var started = RendererCalls.Begin();
            uploads?.Mipmaps.MoveOne();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(camera != null ? Colors.ToRay(camera.BackgroundColor) : Raylib_cs.Color.Black);
            RendererCalls.End(started);
            if (camera != null)
                world.Draw();
            ui.Draw(replay?.LeftOut);
            replay?.Draw(screen);
            statistics.EndWork();
            Raylib.EndDrawing();
        }
        finally
        {
            World.EndDraw();
        }
    }

    // The first start opens at Standard and picks the setting for the next ones from the renderer: one that draws
    // with the processor spends most of a frame on multisampling.
    private static void ChooseGraphicsQuality()
    {
        var renderer = RendererName.Read();
        var quality = RendererName.IsSoftware(renderer) ? GraphicsQuality.Standard : GraphicsQuality.High;
        PlayerSettings.GraphicsQuality = quality;
        Debug.Log($"Graphics quality {quality} chosen for the renderer {renderer ?? "(unknown)"}; the window uses it from the next start.");
    }
}
