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
    // What is drawn this frame, in the order it was found, and the order it is drawn in; both keep their room
    // between frames, made for a crowded view, so a match does not grow them.
    private Gathered[] things = new Gathered[4096];
    private readonly DrawOrder order = new();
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

        order.Clear();
        for (var slot = 0; slot < Renderer.LiveSlots; slot++)
        {
            switch (Renderer.LiveAt(slot))
            {
                case SpriteRenderer sprite:
                    GatherSprite(sprite, view);
                    break;
                case { Color.A: > 0 } other:
                    Add(other.SortingOrder, other.InstanceId, other);
                    break;
            }
        }
        for (var slot = 0; slot < Engine.Text.LiveSlots; slot++)
        {
            if (Engine.Text.LiveAt(slot) is { IsWorldText: true } text && view.Contains(Flat(text.Transform.Position) + text.WorldOffset))
                Add(text.SortingOrder, text.InstanceId, text);
        }
        order.Sort();
    }

    /// <summary>Draws what <see cref="Gather"/> found, as the camera saw it then.</summary>
    public void Draw()
    {
        for (var i = 0; i < order.Count; i++)
        {
            ref var thing = ref things[order[i]];
            switch (thing.Other)
            {
                case null:
                    DrawSprite(ref thing);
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
        order.Clear();
    }

    // A sprite's drawing is worked out as it is found, while its renderer and transform are at hand, so the
    // drawing reads only this list. The texture is looked up when drawn: a move of its mipmaps may replace it in
    // between.
    private void GatherSprite(SpriteRenderer renderer, Aabb view)
    {
        if (!(renderer.Color.A > 0) || renderer.Sprite is not { } sprite)
            return;
        var worldSize = renderer.WorldSize;
        var transform = renderer.Transform;
        var position = transform.Position;
        var angle = transform.Angle;
        if (!Overlaps(renderer, worldSize, position, angle, view))
            return;
        textures.Get(sprite.Texture);
        ref var thing = ref Add(renderer.SortingOrder, renderer.InstanceId, null);
        var region = sprite.Region;
        var size = worldSize * pixelsPerUnit;
        var center = ToScreen(position);
        thing.Texture = sprite.Texture;
        thing.Source = new Rectangle(region.X, region.Y, renderer.FlipX ? -region.Width : region.Width, renderer.FlipY ? -region.Height : region.Height);
        thing.Destination = new Rectangle(center.X, center.Y, size.X, size.Y);
        thing.Origin = new Vector2(size.X * sprite.Pivot.X, size.Y * (1f - sprite.Pivot.Y));
        thing.Rotation = -angle;
        thing.Tint = Colors.ToRay(renderer.Color);
    }

    // A sprite is listed without its component (other null); anything else is drawn from its component.
    private ref Gathered Add(int sortingOrder, int instanceId, Component? other)
    {
        var index = order.Add(sortingOrder, instanceId);
        if (index == things.Length)
            Array.Resize(ref things, index * 2);
        ref var gathered = ref things[index];
        gathered.Other = other;
        gathered.Texture = null;
        return ref gathered;
    }

    public Vector2 ToScreen(Vector3 world) =>
        new((world.X - cameraPosition.X) * pixelsPerUnit + screenCenter.X, (cameraPosition.Y - world.Y) * pixelsPerUnit + screenCenter.Y);

    // Most sprites lie well inside the view or well outside it, and only those near its edges need the turned
    // picture's bounds with their sine and cosine. Along either axis the turned picture reaches at most half its
    // width plus half its height from its centre, in float sums too (rounding keeps order), so both quick answers
    // are the ones the turned bounds give.
    internal static bool Overlaps(SpriteRenderer sprite, Aabb view) =>
        Overlaps(sprite, sprite.WorldSize, sprite.Transform.Position, sprite.Transform.Angle, view);

    private static bool Overlaps(SpriteRenderer sprite, Vector2 worldSize, Vector3 p, float angle, Aabb view)
    {
        var half = worldSize * 0.5f;
        var reach = half.X + half.Y;
        if (half.X >= 0 && half.Y >= 0 && reach < float.PositiveInfinity && float.IsFinite(angle))
        {
            if (view.Contains(new Vector2(p.X, p.Y)))
                return true;
            if (p.X - reach > view.Max.X || p.X + reach < view.Min.X || p.Y - reach > view.Max.Y || p.Y + reach < view.Min.Y)
                return false;
        }
        return view.Intersects(sprite.Bounds);
    }

    private void DrawSprite(ref Gathered sprite) =>
        Raylib.DrawTexturePro(textures.Get(sprite.Texture!), sprite.Source, sprite.Destination, sprite.Origin, sprite.Rotation, sprite.Tint);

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

    // A sprite as it will be drawn (Other null), or a line or world text to draw from its component.
    private struct Gathered
    {
        public Component? Other;
        public Engine.Texture? Texture;
        public Rectangle Source;
        public Rectangle Destination;
        public Vector2 Origin;
        public float Rotation;
        public Raylib_cs.Color Tint;
    }
}
