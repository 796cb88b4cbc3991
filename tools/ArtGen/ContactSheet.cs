/*
 * Draws sprites into a grid of twelve columns and writes the result as one PNG. Each sprite is
 * scaled to fit its box and centred above its label, and the sheet grows by whole rows as sprites
 * are added.
 */
using ArtGen.Core;
using ArtGen.Png;

namespace ArtGen;

/// <summary>Lays every sprite out on a dark sheet with its file name, to review the whole set at a glance.</summary>
internal static class ContactSheet
{
    private const int Columns = 12;
    private const int Box = 128;
    private const int CellWidth = 150;
    private const int CellHeight = Box + 22;
    private const int Margin = 10;

    public static void Write(IReadOnlyList<(string Name, Canvas Canvas)> sprites, string path)
    {
        // Rounds up, so 13 sprites give (13 + 11) / 12 = 2 rows.
        int rows = (sprites.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * CellWidth + 2 * Margin, rows * CellHeight + 2 * Margin);
        var background = Rgba.Hex("#0a0e18");
        var cell = Rgba.Hex("#131b2b");
        sheet.Fill((_, _) => background);

        for (int i = 0; i < sprites.Count; i++)
        {
            var (name, canvas) = sprites[i];
            int cx = Margin + i % Columns * CellWidth, cy = Margin + i / Columns * CellHeight;
            // The panel ends at Box + 6, so the label, drawn at Box + 10, sits below it on the
            // plain background.
            for (int y = cy + 2; y < cy + Box + 6; y++)
            {
                for (int x = cx + 2; x < cx + CellWidth - 2; x++) sheet.Put(x, y, cell, 1f);
            }

            // Enlarges at most three times: a 16-pixel sprite becomes 48, while a 512-pixel one
            // shrinks to 128.
            float fit = Math.Min(3f, Math.Min((float)Box / canvas.Width, (float)Box / canvas.Height));
            // Keeps at least one pixel each way, as a very thin sprite would otherwise round down
            // to nothing.
            int w = Math.Max(1, (int)(canvas.Width * fit)), h = Math.Max(1, (int)(canvas.Height * fit));
            sheet.DrawScaled(canvas, cx + (CellWidth - w) / 2, cy + 4 + (Box - h) / 2, w, h);

            string label = $"{name}.png";
            PixelFont.Draw(sheet, label, cx + (CellWidth - PixelFont.Measure(label)) / 2, cy + Box + 10, Rgba.Hex("#c9d6ee"));
        }
        PngWriter.Write(path, sheet.Width, sheet.Height, sheet.ToBytes());
    }
}
