using System.Numerics;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Draws the world as the main camera sees it: sprites, lines and world texts, lower sorting order first and,
/// within one order, in creation order. World +Y is up; the screen's is down.
/// </summary>
internal sealed class WorldDrawer(TextureCache textures, FontLibrary fonts)
{
    // What is drawn this frame, beside its sorting key (order, then creation); both keep their room between frames,
    // made for a crowded view, so a match does not grow them.
    private Component[] things = new Component[4096];
    private long[] keys = new long[4096];
    private int count;
    private Vector2 cameraPosition;
    private Vector2 screenCenter;
    private float pixelsPerUnit;

    public float PixelsPerUnit => pixelsPerUnit;

    /// <summary>
    /// Finds what the camera sees this frame and sorts it, uploading any picture not drawn before. Called before
    /// the frame's drawing begins: an upload makes the software renderer finish the frame's drawing so far, which
    /// is then nothing.
    /// </summary>
    public void Gather(Engine.Camera camera, Vector2 screenSize)
    {
        var p = camera.Transform.Position;
        cameraPosition = new Vector2(p.X, p.Y);
        screenCenter = screenSize * 0.5f;
        pixelsPerUnit = screenSize.Y / (2f * camera.OrthographicSize);
        var view = camera.ViewRect;

        count = 0;
        for (var slot = 0; slot < Renderer.LiveSlots; slot++)
        {
            if (Renderer.LiveAt(slot) is { } renderer && IsInView(renderer, view))
            {
                if (renderer is SpriteRenderer sprite)
                    textures.Get(sprite.Sprite!.Texture);
                Add(renderer, renderer.SortingOrder);
            }
        }
        for (var slot = 0; slot < Engine.Text.LiveSlots; slot++)
        {
            if (Engine.Text.LiveAt(slot) is { IsWorldText: true } text && view.Contains(Flat(text.Transform.Position) + text.WorldOffset))
                Add(text, text.SortingOrder);
        }
        // Plain number keys sort without a comparison call per pair.
        Array.Sort(keys, things, 0, count);
    }

    /// <summary>Draws what <see cref="Gather"/> found, as the camera saw it then.</summary>
    public void Draw()
    {
        for (var i = 0; i < count; i++)
        {
            switch (things[i])
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case LineRenderer line:
                    Raylib.DrawLineEx(ToScreen(line.From), ToScreen(line.To), MathF.Max(1f, line.Width * pixelsPerUnit), Colors.ToRay(line.Color));
                    break;
                case Engine.Text text:
                    DrawWorldText(text);
                    break;
            }
        }
    }

    /// <summary>
    /// Forgets what was found, so that it does not keep a scene that has been left alive: called when a load has
    /// taken the scene down, before the collection that frees it. The whole list: a frame that found more than the
    /// last left its things further on.
    /// </summary>
    public void LetGo()
    {
        Array.Clear(things);
        count = 0;
    }

    private void Add(Component thing, int order)
    {
        if (count == things.Length)
        {
            Array.Resize(ref things, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        things[count] = thing;
        // The order in the high half; the id, moved to an unsigned range, below it.
        keys[count++] = ((long)order << 32) | (uint)(thing.InstanceId ^ int.MinValue);
    }

    public Vector2 ToScreen(Vector3 world) =>
        new((world.X - cameraPosition.X) * pixelsPerUnit + screenCenter.X, (cameraPosition.Y - world.Y) * pixelsPerUnit + screenCenter.Y);

    private static bool IsInView(Renderer renderer, Aabb view) => renderer.Color.A > 0 && renderer switch
    {
        SpriteRenderer sprite => sprite.Sprite != null && Overlaps(sprite, view),
        _ => true,
    };

    // Most sprites lie well inside the view or well outside it, and only those near its edges need the turned
    // picture's bounds with their sine and cosine. Along either axis the turned picture reaches at most half its
    // width plus half its height from its centre, in float sums too (rounding keeps order), so both quick answers
    // are the ones the turned bounds give.
    internal static bool Overlaps(SpriteRenderer sprite, Aabb view)
    {
        var half = sprite.WorldSize * 0.5f;
        var reach = half.X + half.Y;
        var p = sprite.Transform.Position;
        if (half.X >= 0 && half.Y >= 0 && reach < float.PositiveInfinity && float.IsFinite(sprite.Transform.Angle))
        {
            if (view.Contains(new Vector2(p.X, p.Y)))
                return true;
            if (p.X - reach > view.Max.X || p.X + reach < view.Min.X || p.Y - reach > view.Max.Y || p.Y + reach < view.Min.Y)
                return false;
        }
        return view.Intersects(sprite.Bounds);
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture);
        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, renderer.FlipX ? -region.Width : region.Width, renderer.FlipY ? -region.Height : region.Height);
        var size = renderer.WorldSize * pixelsPerUnit;
        var center = ToScreen(renderer.Transform.Position);
        var destination = new Rectangle(center.X, center.Y, size.X, size.Y);
        var origin = new Vector2(size.X * sprite.Pivot.X, size.Y * (1f - sprite.Pivot.Y));
        Raylib.DrawTexturePro(texture, source, destination, origin, -renderer.Transform.Angle, Colors.ToRay(renderer.Color));
    }

    private void DrawWorldText(Engine.Text text)
    {
        var size = text.FontSize * pixelsPerUnit;
        var measured = fonts.Measure(text.Value, size, text.Bold);
        var anchor = ToScreen(text.Transform.Position + new Vector3(text.WorldOffset, 0));
        var x = text.Alignment switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X / 2,
        };
        var position = new Vector2(x, anchor.Y - measured.Y / 2);
        TextPainter.Draw(fonts, text, position, size);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
