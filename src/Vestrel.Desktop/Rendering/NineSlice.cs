using System.Numerics;
using Raylib_cs;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Draws a 9-slice picture: corners kept at their shape, edges and centre stretched. Borders grow with the canvas
/// scale, and when an area is smaller than its two borders they all shrink by one factor, so a small round button
/// keeps round ends instead of squashed corners around a stretched middle.
/// </summary>
internal static class NineSlice
{
    /// <param name="border">Left, top, right and bottom border widths in the picture's pixels.</param>
    public static void Draw(Texture2D texture, Rectangle source, Vector4 border, Rectangle area, float canvasScale, Color color)
    {
        var fit = MathF.Min(canvasScale, MathF.Min(
            border.X + border.Z > 0 ? area.Width / (border.X + border.Z) : float.MaxValue,
            border.Y + border.W > 0 ? area.Height / (border.Y + border.W) : float.MaxValue));
        // Columns and rows of the picture and of the area, as edges from left to right and top to bottom.
        ReadOnlySpan<float> sourceX = [source.X, source.X + border.X, source.X + source.Width - border.Z, source.X + source.Width];
        ReadOnlySpan<float> sourceY = [source.Y, source.Y + border.Y, source.Y + source.Height - border.W, source.Y + source.Height];
        ReadOnlySpan<float> areaX = [area.X, area.X + border.X * fit, area.X + area.Width - border.Z * fit, area.X + area.Width];
        ReadOnlySpan<float> areaY = [area.Y, area.Y + border.Y * fit, area.Y + area.Height - border.W * fit, area.Y + area.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var to = new Rectangle(areaX[column], areaY[row], areaX[column + 1] - areaX[column], areaY[row + 1] - areaY[row]);
                if (to.Width <= 0 || to.Height <= 0)
                    continue;
                var from = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                // A middle squeezed into fewer pixels than the picture has would be read from a blurred mipmap that
                // mixes in the outline: take a strip from its centre at the corners' pixel ratio instead.
                if (column == 1)
                    from = Crop(from, to.Width / fit, horizontal: true);
                if (row == 1)
                    from = Crop(from, to.Height / fit, horizontal: false);
                Raylib.DrawTexturePro(texture, from, to, Vector2.Zero, 0, color);
            }
        }
    }

    private static Rectangle Crop(Rectangle from, float wanted, bool horizontal)
    {
        var length = horizontal ? from.Width : from.Height;
        if (wanted >= length)
            return from;
        var offset = (length - wanted) / 2;
        return horizontal
            ? new Rectangle(from.X + offset, from.Y, wanted, from.Height)
            : new Rectangle(from.X, from.Y + offset, from.Width, wanted);
    }
}
