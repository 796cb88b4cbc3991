/*
 * Turns the scene's canvases into Raylib calls. Draw sorts a copy of the canvas list and DrawTree
 * recurses through each canvas, scaling a node's rectangle to screen pixels, then drawing its
 * image, its text and its children. An image branches on its type, or on plain shapes when it has
 * no sprite; a text is either shortened by TextFit or broken by BreakLines into the shared list of
 * ranges. The helpers read fields such as the scale, the ranges and the shortened size that their
 * callers set just before, so they depend on being reached through Draw and on one text being
 * finished before the next.
 */
using System.Numerics;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the world, lower sorting order first; within a canvas, parents before children and
/// earlier siblings first. Scrolling lists clip their rows to their viewport.
/// </summary>
internal sealed class UiDrawer
{
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    // Room for every canvas a scene shows at once, so a popup's canvas does not grow the list mid-match.
    private readonly List<Canvas> canvases = new(32);
    /// <summary>
    /// Ranges into the value of the text being drawn. BreakLines overwrites them for the next text,
    /// so they mean nothing beside another value.
    /// </summary>
    private readonly List<Range> lines = [];
    private readonly TextFit fit = new();
    // Made once and told the size and weight of the text being shortened: a new lambda per text would allocate
    // every frame.
    private readonly TextFit.Measure measureShortened;
    /// <summary>
    /// Set by DrawShortened before it calls the fit, because measureShortened reads them while the
    /// fit searches for the cut.
    /// </summary>
    private float shortenedSize;
    private bool shortenedBold;
    /// <summary>
    /// Screen pixels per canvas unit, read once at the start of Draw so that one pass uses one
    /// scale throughout.
    /// </summary>
    private float scale;
    private GameObject? leftOut;

    public UiDrawer(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        // The lambda uses the field, not the parameter, and reads size and weight when it is
        // called, so one delegate serves texts of different sizes.
        measureShortened = value => this.fonts.Measure(value, shortenedSize, shortenedBold).X;
    }

    /// <summary>Forgets the canvases and text fits of the scene a load has taken down, before the collection that frees it.</summary>
    public void LetGo()
    {
        canvases.Clear();
        leftOut = null;
        fit.LetGo();
    }

    /// <summary>Draws every canvas; <paramref name="leave"/>, when given, is left out with everything under it.</summary>
    public void Draw(GameObject? leave = null)
    {
        scale = Canvas.ScaleFactor;
        leftOut = leave;
        canvases.Clear();
        canvases.AddRange(Canvas.All);
        // List.Sort is not stable, so the instance id settles equal sorting orders; without it,
        // two overlapping canvases of the same order could change places.
        canvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.InstanceId.CompareTo(b.InstanceId));
        foreach (var canvas in canvases)
            DrawTree(canvas.GameObject);
    }

    private void DrawTree(GameObject node)
    {
        // Returning here skips the children too, which is how a left-out object takes its whole
        // subtree with it.
        if (!node.ActiveInHierarchy || node == leftOut)
            return;
        var rect = node.GetComponent<RectTransform>();
        if (rect != null)
        {
            var screen = ToScreen(rect.Rect);
            // The image goes first so that a text on the same node lies over it. A disabled image
            // or text is passed over, but the node's children are still drawn.
            if (node.GetComponent<Engine.Image>() is { IsActiveAndEnabled: true } image)
                DrawImage(image, screen);
            if (node.GetComponent<Engine.Text>() is { IsActiveAndEnabled: true } text)
                DrawText(text, screen);
        }

        // Looked up after the node's own image and text are drawn, so the clip holds for the
        // children only.
        var scroll = rect != null ? node.GetComponent<ScrollView>() : null;
        if (scroll != null)
        {
            var screen = ToScreen(rect!.Rect);
            RendererCalls.Flush();
            // The corner loses its fraction and the size is rounded up: a list at 10.6, 100.2
            // wide, is clipped from 10 to 111, which covers its real right edge at 110.8.
            Raylib.BeginScissorMode((int)screen.X, (int)screen.Y, (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i].GameObject);
        if (scroll != null)
        {
            // The rows have to reach OpenGL while the clip is still on. The thumb comes after the
            // clip ends, so it lies over them.
            RendererCalls.Flush();
            Raylib.EndScissorMode();
            if (scroll.Thumb is { } thumb)
                DrawThumb(ToScreen(rect!.Rect), thumb);
        }
    }

    // A thin bar along the list's right edge, over its rows: how much of the list shows and where.
    private void DrawThumb(Rectangle viewport, (float Start, float Length) thumb)
    {
        // Start and Length are fractions of the viewport's height: in one 400 pixels high, 0.25
        // and 0.5 give a bar from 100 to 300.
        var width = 6f * scale;
        var bar = new Rectangle(viewport.X + viewport.Width - width - 3f * scale, viewport.Y + viewport.Height * thumb.Start, width, viewport.Height * thumb.Length);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Raylib_cs.Color(200, 215, 255, 110));
    }

    private Rectangle ToScreen(UiRect rect) =>
        new(rect.Position.X * scale, rect.Position.Y * scale, rect.Size.X * scale, rect.Size.Y * scale);

    private void DrawImage(Engine.Image image, Rectangle area)
    {
        var color = Colors.ToRay(image.DrawColor);
        // Leaving before the texture is asked for means an invisible image neither uploads its
        // picture nor marks it as drawn this frame.
        if (color.A == 0)
            return;
        if (image.Sprite is not { } sprite)
        {
            if (!image.HideWithoutSprite)
                DrawPlain(image, area, color);
            return;
        }
        var texture = textures.Get(sprite.Texture);
        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        // Shrinks the area before the switch, so the fills below are fractions of the fitted
        // picture and not of the whole rectangle.
        if (image.PreserveAspect)
            area = Fit(area, region.Width / (float)region.Height);

        switch (image.Type)
        {
            case ImageType.Sliced:
                NineSlice.Draw(texture, source, image.Border, area, scale, color);
                break;
            // Picture and area are cut by the same fraction, so the picture is uncovered from the
            // left instead of squeezed.
            case ImageType.Filled when image.FillMethod == FillMethod.Horizontal:
                source.Width *= image.FillAmount;
                area.Width *= image.FillAmount;
                Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Vertical:
                var shown = image.FillAmount;
                // Keeps the bottom part. The top moves down by the full height's share before the
                // height shrinks: at 0.3 of 100 pixels, it moves 70 and 30 remain.
                source.Y += source.Height * (1 - shown);
                source.Height *= shown;
                area.Y += area.Height * (1 - shown);
                area.Height *= shown;
                Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0, color);
                break;
            // Other fills draw the picture faintly under a ring that starts at the top (-90
            // degrees) and runs clockwise: an amount of 0.25 ends at 0 degrees, on the right.
            case ImageType.Filled:
                Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0, Colors.Multiply(color, 0.25f));
                var center = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
                var radius = MathF.Min(area.Width, area.Height) / 2;
                Raylib.DrawRing(center, radius * 0.78f, radius, -90, -90 + 360 * image.FillAmount, 48, color);
                break;
            default:
                DrawTurned(texture, source, area, image.Transform.Angle, color);
                break;
        }
    }

    // A plain colour fills as a picture would: a progress bar without a picture still shows its progress.
    private static void DrawPlain(Engine.Image image, Rectangle area, Raylib_cs.Color color)
    {
        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Horizontal:
                area.Width *= image.FillAmount;
                Raylib.DrawRectangleRec(area, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Vertical:
                area.Y += area.Height * (1 - image.FillAmount);
                area.Height *= image.FillAmount;
                Raylib.DrawRectangleRec(area, color);
                break;
            case ImageType.Filled:
                var center = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
                var radius = MathF.Min(area.Width, area.Height) / 2;
                Raylib.DrawCircleSector(center, radius, -90, -90 + 360 * image.FillAmount, 48, color);
                break;
            default:
                Raylib.DrawRectangleRec(area, color);
                break;
        }
    }

    // UI pictures turn about their centre, counter-clockwise as in the world (a spinner, say).
    private static void DrawTurned(Texture2D texture, Rectangle source, Rectangle area, float angle, Raylib_cs.Color color)
    {
        if (angle == 0)
        {
            Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0, color);
            return;
        }
        // Raylib puts the origin point at the destination's position and turns about it, clockwise
        // for positive angles, hence the minus. An area at (10, 20) of 100 by 40 becomes position
        // (60, 40) with origin (50, 20).
        var center = new Rectangle(area.X + area.Width / 2, area.Y + area.Height / 2, area.Width, area.Height);
        Raylib.DrawTexturePro(texture, source, center, new Vector2(area.Width / 2, area.Height / 2), -angle, color);
    }

    private void DrawText(Engine.Text text, Rectangle area)
    {
        if (string.IsNullOrEmpty(text.Value))
            return;
        var size = text.FontSize * scale;
        // Word wrap wins when both are set; the ellipsis applies to unwrapped texts only.
        if (text.Ellipsis && !text.WordWrap)
        {
            DrawShortened(text, area, size);
            return;
        }
        BreakLines(text, size, area.Width);
        var lineHeight = size * 1.1f;
        // Centres the block of lines, then each line's letters in its height. For size 20, two
        // lines and an area 100 high: (100 - 44) / 2 + 1 = 29. A block taller than the area spills
        // equally above and below.
        var y = area.Y + (area.Height - lineHeight * lines.Count) / 2 + (lineHeight - size) / 2;
        if (text.Plate.A > 0)
        {
            // One plate backs the whole block, so it takes the longest line's width, and it is
            // drawn before the letters it must lie under.
            var width = 0f;
            foreach (var range in lines)
                width = MathF.Max(width, fonts.Measure(text.Value.AsSpan(range), size, text.Bold).X);
            DrawPlate(text, AlignedX(text, area, width), width, size, y, lineHeight * lines.Count);
        }
        foreach (var range in lines)
        {
            var line = text.Value.AsSpan(range);
            var x = AlignedX(text, area, fonts.Measure(line, size, text.Bold).X);
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors do not
            // add up down the lines.
            TextPainter.Draw(fonts, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, line);
            y += lineHeight;
        }
    }

    private void DrawShortened(Engine.Text text, Rectangle area, float size)
    {
        (shortenedSize, shortenedBold) = (size, text.Bold);
        var shown = fit.Shown(text, size, area.Width, measureShortened);
        var width = fonts.Measure(shown, size, text.Bold).X;
        var x = AlignedX(text, area, width);
        // The same height DrawText would give a single line, since the extra tenth of line height
        // cancels out.
        var y = area.Y + (area.Height - size) / 2;
        if (text.Plate.A > 0)
            DrawPlate(text, x, width, size, y, size * 1.1f);
        TextPainter.Draw(fonts, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, shown);
    }

    // Around the letters drawn from x (the longest line's width), with a margin of a third of the font size.
    private static void DrawPlate(Engine.Text text, float x, float width, float size, float top, float height)
    {
        // At size 20 the margin is 7: the plate reaches 7 past each side, 4.2 above the top and
        // 2.1 below the given height.
        var margin = size * 0.35f;
        var plate = new Rectangle(x - margin, top - margin * 0.6f, width + 2 * margin, height + margin * 0.9f);
        Raylib.DrawRectangleRounded(plate, 0.5f, 8, Colors.ToRay(text.Plate));
    }

    private static float AlignedX(Engine.Text text, Rectangle area, float width) => text.Alignment switch
    {
        TextAlign.Left => area.X,
        TextAlign.Right => area.X + area.Width - width,
        _ => area.X + (area.Width - width) / 2,
    };

    // Lines are ranges of the text's value, so breaking a text that changes every frame allocates nothing.
    private void BreakLines(Engine.Text text, float size, float width)
    {
        lines.Clear();
        var value = text.Value.AsSpan();
        var start = 0;
        while (true)
        {
            // The search runs in a slice, so its result is counted from start. Empty paragraphs
            // still take a line: "a\n" gives 0..1 and 2..2.
            var end = value[start..].IndexOf('\n') is var found and >= 0 ? start + found : value.Length;
            BreakParagraph(text, size, width, start, end);
            if (end == value.Length)
                return;
            start = end + 1;
        }
    }

    // Words are separated by one space each, so the current line and the next word are one range of the text.
    private void BreakParagraph(Engine.Text text, float size, float width, int start, int end)
    {
        var value = text.Value;
        if (!text.WordWrap || fonts.Measure(value.AsSpan(start..end), size, text.Bold).X <= width)
        {
            lines.Add(start..end);
            return;
        }
        var current = start..start;
        var wordStart = start;
        while (true)
        {
            var wordEnd = value.AsSpan(wordStart..end).IndexOf(' ') is var found and >= 0 ? wordStart + found : end;
            var currentEmpty = current.Start.Value == current.End.Value;
            var candidate = currentEmpty ? wordStart..wordEnd : current.Start..wordEnd;
            // A word is taken unmeasured when the line is empty, so one wider than the space
            // stands alone, unbroken. With room for five equal letters, "aa bb cc" grows to 0..5,
            // then closes it and starts 6..8; the space between belongs to neither line.
            if (!currentEmpty && fonts.Measure(value.AsSpan(candidate), size, text.Bold).X > width)
            {
                lines.Add(current);
                current = wordStart..wordEnd;
            }
            else
            {
                current = candidate;
            }
            if (wordEnd == end)
                break;
            wordStart = wordEnd + 1;
        }
        // The loop adds a line only when the next word overflows it, so the last one is still
        // pending here.
        lines.Add(current);
    }

    /// <summary>
    /// The largest rectangle of the given width-to-height ratio inside the area, centred: for a
    /// ratio of 1, 200 by 100 becomes 100 by 100, moved 50 to the right.
    /// </summary>
    private static Rectangle Fit(Rectangle area, float aspect)
    {
        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return new Rectangle(area.X + (area.Width - width) / 2, area.Y, width, area.Height);
        }
        var height = area.Width / aspect;
        return new Rectangle(area.X, area.Y + (area.Height - height) / 2, area.Width, height);
    }
}
