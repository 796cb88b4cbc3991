/*
 * Opens the window, loads the chosen scene, then repeats step and draw until the window is closed,
 * the game asks to quit or the frame limit is reached. World is stepped before Draw in each pass,
 * and a screenshot is taken only after the last frame is drawn. An exception still closes the
 * window before it reaches the caller.
 */
using Raylib_cs;
using Vestrel.Engine;
using RayColor = Raylib_cs.Color;

namespace Vestrel.Desktop;

/// <summary>The native window: steps the world once per displayed frame and draws it.</summary>
public static class GameWindow
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const float LongestFrame = 0.1f;

    public static int Run(CommandLine options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must come before InitWindow, which applies these flags as it creates the window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Vestrel");
        Raylib.SetTargetFPS(60);
        try
        {
            SceneManager.LoadScene(options.Scene);
            World.FlushEndOfFrame();
            var frame = 0;
            while (!Raylib.WindowShouldClose() && !Application.IsQuitRequested)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                    Raylib.ToggleFullscreen();
                // After a 2 s stall the world advances by 0.1 s, not in one huge step.
                World.Step(MathF.Min(Raylib.GetFrameTime(), LongestFrame));
                Draw();
                frame++;
                // Tested after drawing, so 3 stops after the third frame and 0 still draws one;
                // null sets no limit.
                if (options.Frames is { } frames && frame >= frames)
                {
                    if (options.Screenshot != null)
                        SaveScreenshot(options.Screenshot);
                    break;
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Draw()
    {
        World.BeginDraw();
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RayColor(8, 10, 24, 255));
            Raylib.DrawText("VESTREL", 40, 40, 48, RayColor.RayWhite);
            Raylib.EndDrawing();
        }
        finally
        {
            World.EndDraw();
        }
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The pixels sit in native memory that the garbage collector does not free, hence the
        // UnloadImage below.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Debug.Log($"Screenshot saved to {full}.");
    }
}
