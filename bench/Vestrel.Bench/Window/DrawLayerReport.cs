using System.Numerics;
using Raylib_cs;
using Vestrel.Desktop.Rendering;
using Vestrel.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vestrel.Bench.Window;

/// <summary>
/// The game's world drawer against a raw Raylib-cs loop on the same sprites in one window (uncapped, no
/// multisampling): blocks of frames drawn one way, then the other, in turns; each side's fastest block gives its
/// sprites per second, and the drawer's share of the raw loop's rate is the figure (at least 95 % wanted). The raw
/// loop draws from arrays made once; the drawer finds the live renderers, leaves out what is off screen, sorts and
/// reads each sprite's transform, as in the game.
/// </summary>
public static class DrawLayerReport
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int FramesPerBlock = 60;
    private const int Rounds = 6;
    private const int SpritePixels = 24;

    private sealed record Placed(Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation);

    public static int Run(int[] counts)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Vestrel draw-layer bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("skipped: no window (needs a display or xvfb-run)");
            return 1;
        }
        var mipmaps = new Mipmaps();
        var textures = new TextureCache(mipmaps);
        var fonts = new FontLibrary(mipmaps);
        var drawer = new WorldDrawer(textures, fonts);
        var texture = Vestrel.Engine.Texture.FromPixels("bench-sprite", SpritePixels, SpritePixels, Pixels());
        var sprite = Sprite.Whole(texture);
        Console.WriteLine("sprites  raw sprites/s  drawer sprites/s  drawer/raw");
        foreach (var count in counts)
        {
            var (camera, placed) = Scene(sprite, count);
            textures.Get(texture);
            // The game moves a texture's mipmaps before the frames that follow its upload (see Mipmaps).
            mipmaps.MoveAll();
            var handle = textures.Get(texture);
            var raw = double.MaxValue;
            var game = double.MaxValue;
            void DrawRaw()
            {
                foreach (var p in placed)
                    Raylib.DrawTexturePro(handle, p.Source, p.Destination, p.Origin, p.Rotation, Raylib_cs.Color.White);
            }
            void DrawGame()
            {
                drawer.Gather(camera, new Vector2(Width, Height));
                drawer.Draw();
            }
            // Each side goes first in every other round, so neither always follows the other.
            for (var round = 0; round < Rounds; round++)
            {
                if (round % 2 == 0)
                    raw = Math.Min(raw, Block(DrawRaw));
                game = Math.Min(game, Block(DrawGame));
                if (round % 2 == 1)
                    raw = Math.Min(raw, Block(DrawRaw));
            }
            Console.WriteLine($"{count,7}  {count / raw,13:F0}  {count / game,16:F0}  {raw / game * 100,9:F1} %");
        }
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // The seconds a frame took in one block, drawing and presenting included.
    private static double Block(Action draw)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < FramesPerBlock; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            draw();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalSeconds / FramesPerBlock;
    }

    // A camera and the sprites scattered over its view, turned at random; the raw loop gets the same placements.
    private static (Vestrel.Engine.Camera Camera, List<Placed> Placed) Scene(Sprite sprite, int count)
    {
        World.Reset();
        GameRandom.Seed(7);
        var cameraObject = new GameObject("Camera") { Tag = Vestrel.Engine.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Vestrel.Engine.Camera>();
        camera.Aspect = Width / (float)Height;
        var pixelsPerUnit = Height / (2f * camera.OrthographicSize);
        var half = camera.HalfExtents;
        var placed = new List<Placed>(count);
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(GameRandom.Range(-half.X, half.X), GameRandom.Range(-half.Y, half.Y), 0);
            var angle = GameRandom.Range(0f, 360f);
            var gameObject = new GameObject($"Sprite{i}");
            gameObject.Transform.Position = position;
            gameObject.Transform.EulerAngles = new Vector3(0, 0, angle);
            gameObject.AddComponent<SpriteRenderer>().Sprite = sprite;
            var size = sprite.WorldSize * pixelsPerUnit;
            var screen = new Vector2((position.X + half.X) * pixelsPerUnit, (half.Y - position.Y) * pixelsPerUnit);
            placed.Add(new Placed(
                new Rectangle(0, 0, SpritePixels, SpritePixels), new Rectangle(screen.X, screen.Y, size.X, size.Y),
                new Vector2(size.X * sprite.Pivot.X, size.Y * (1f - sprite.Pivot.Y)), -angle));
        }
        World.FlushEndOfFrame();
        return (camera, placed);
    }

    private static byte[] Pixels()
    {
        var pixels = new byte[SpritePixels * SpritePixels * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (230, 180, 60, 255);
        return pixels;
    }
}
