/*
 * Paints the places where ships died in the given matches into an RGBA buffer and has Raylib
 * encode that buffer as a picture file. An I/O or access exception and a false return from the
 * export both end as a logged error and false, which SimulateCommand turns into exit code 1.
 */
using Raylib_cs;
using Vestrel.Engine;
using Vestrel.Simulation;

namespace Vestrel.Desktop.Balancing;

/// <summary>Saves the balancing run's <see cref="DeathHeatmap"/> as a PNG picture; says why when it cannot.</summary>
public static class HeatmapFile
{
    public static unsafe bool Save(string path, IReadOnlyList<MatchResult> results)
    {
        var full = Path.GetFullPath(path);
        var (rgba, width, height) = DeathHeatmap.Paint(results);
        bool saved;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Raylib would report the export on standard output, amid the report.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The image only borrows the managed array through a raw pointer, so the array must
            // stay pinned until ExportImage returns.
            fixed (byte* pixels = rgba)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                saved = Raylib.ExportImage(image, full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the heat map to {full}: {e.Message}");
            return false;
        }
        if (!saved)
        {
            Debug.LogError($"Could not write the heat map to {full}.");
            return false;
        }
        Console.WriteLine($"Heat map of {results.Sum(r => r.DeathPlaces.Count)} deaths written to {full}.");
        return true;
    }
}
