using System.Diagnostics;
using System.Globalization;
using Vestrel.Desktop.Rendering;

namespace Vestrel.Desktop.Window;

/// <summary>
/// Frame times of the window build: the whole frame as displayed (vsync and the 60 fps cap included) and the work
/// inside it (stepping the world and issuing the drawing, the wait for the screen left out), for the report a run
/// with <c>--frames</c> writes to the log; also how long the process took to show its first frame, and what the
/// drawing allocated. The work is also shown split in two: the time inside the renderer's calls (see
/// <see cref="RendererCalls"/>; Mesa's software renderer does a graphics card's vertex work there, on this
/// thread) and the rest, the game's own.
/// </summary>
public sealed class FrameStatistics
{
    // The first frames load textures and fonts; they say nothing about how a scene holds up.
    private const int WarmUpFrames = 60;

    private readonly List<double> frameMs = [];
    private readonly List<double> workMs = [];
    private readonly List<double> rendererMs = [];
    private readonly List<double> ownMs = [];
    private long frameStarted;
    private int frames;
    private double firstFrameMs;
    private long drawStartBytes;
    private long drawBytes;

    /// <summary>Called at the top of every frame: the time since the last call is the previous frame's length.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (frames++ > WarmUpFrames)
            frameMs.Add(Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds);
        frameStarted = now;
    }

    /// <summary>Marks the start of the draw pass, whose allocations are counted past the warm-up.</summary>
    public void BeginDraw() => drawStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Marks the end of the frame's own work; what follows until the next frame is the wait for the screen.</summary>
    public void EndWork()
    {
        // Read before this report's own list grows.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - drawStartBytes;
        var work = Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds;
        var renderer = RendererCalls.Take();
        if (frames == 1)
            firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (frames <= WarmUpFrames)
            return;
        drawBytes += allocated;
        workMs.Add(work);
        rendererMs.Add(renderer);
        ownMs.Add(work - renderer);
    }

    /// <summary>The report line, or null when the run was too short to have frames past the warm-up.</summary>
    public string? Report()
    {
        if (frameMs.Count == 0)
            return null;
        var total = frameMs.Sum();
        return string.Create(CultureInfo.InvariantCulture,
            $"{frameMs.Count} frames after warm-up: {frameMs.Count * 1000 / total:F1} fps; frame {Mean(frameMs):F2} ms mean, " +
            $"{Percentile(frameMs, 0.99):F2} ms at the 99th percentile, {frameMs.Max():F2} ms worst; " +
            $"work {Mean(workMs):F2} ms mean, {Percentile(workMs, 0.99):F2} ms at the 99th percentile " +
            $"(inside the renderer's calls {Mean(rendererMs):F2} ms mean, {Percentile(rendererMs, 0.99):F2} ms at the 99th percentile; " +
            $"the game's own {Mean(ownMs):F2} ms mean, {Percentile(ownMs, 0.99):F2} ms at the 99th percentile); " +
            $"{frameMs.Count(ms => ms > 1000.0 / 50):D} frames over 20 ms; draw pass {drawBytes / (double)workMs.Count:F0} bytes a frame; " +
            $"first frame {firstFrameMs:F0} ms after the process started.");
    }

    private static double Mean(List<double> values) => values.Count == 0 ? 0 : values.Average();

    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
