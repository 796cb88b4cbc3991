using System.Numerics;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop;

/// <summary>
/// Draws the world as the main camera sees it: sprites, lines and world texts, lower sorting order first and,
/// within one order, in creation order. World +Y is up; the screen's is down.
/// </summary>
internal sealed class WorldDrawer(TextureCache textures, FontLibrary fonts)
{
    // Room for a crowded view, so the list does not grow in the middle of a match.
    private readonly List<Item> items = new(4096);
    private Vector2 cameraPosition;
    private Vector2 screenCenter;
    private float pixelsPerUnit;

    private readonly record struct Item(int Order, int Id, Component Thing);

    // Made once: a sort by comparer object wraps it in a new delegate at every call.
    private static readonly Comparison<Item> byOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Id.CompareTo(b.Id);

    public float PixelsPerUnit => pixelsPerUnit;

    public void Draw(Engine.Camera camera, Vector2 screenSize)
    {
        var p = camera.Transform.Position;
        cameraPosition = new Vector2(p.X, p.Y);
        screenCenter = screenSize * 0.5f;
        pixelsPerUnit = screenSize.Y / (2f * camera.OrthographicSize);
        var view = camera.ViewRect;

        items.Clear();
        for (var slot = 0; slot < Renderer.LiveSlots; slot++)
        {
            if (Renderer.LiveAt(slot) is { } renderer && IsInView(renderer, view))
                items.Add(new Item(renderer.SortingOrder, renderer.InstanceId, renderer));
        }
        for (var slot = 0; slot < Engine.Text.LiveSlots; slot++)
        {
            if (Engine.Text.LiveAt(slot) is { IsWorldText: true } text && view.Contains(Flat(text.Transform.Position) + text.WorldOffset))
                items.Add(new Item(text.SortingOrder, text.InstanceId, text));
        }
        items.Sort(byOrder);

        foreach (var item in items)
        {
            switch (item.Thing)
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

    public Vector2 ToScreen(Vector3 world) =>
        new((world.X - cameraPosition.X) * pixelsPerUnit + screenCenter.X, (cameraPosition.Y - world.Y) * pixelsPerUnit + screenCenter.Y);

    private static bool IsInView(Renderer renderer, Aabb view) => renderer.Color.A > 0 && renderer switch
    {
        SpriteRenderer sprite => sprite.Sprite != null && view.Intersects(sprite.Bounds),
        _ => true,
    };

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
