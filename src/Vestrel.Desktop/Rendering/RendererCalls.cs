using System.Diagnostics;
using Raylib_cs;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// The time the game's thread spends inside the renderer during a frame's work: handing Raylib's batch of quads
/// to OpenGL (where Mesa's software renderer transforms and bins the vertices on the calling thread), clearing the
/// screen, uploading pictures and moving mipmaps. The frame report shows it apart from the game's own work. The
/// batch is handed over here, timed, just before the calls that would hand it over themselves (a change of shader
/// or of clipping); what they then hand over is empty, so the pictures are the same.
/// </summary>
internal static class RendererCalls
{
    private static long ticks;

    /// <summary>Hands the batch drawn so far to OpenGL.</summary>
    public static void Flush()
    {
        var started = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        ticks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>A timestamp to pass to <see cref="End"/> around another call into the renderer.</summary>
    public static long Begin() => Stopwatch.GetTimestamp();

    public static void End(long started) => ticks += Stopwatch.GetTimestamp() - started;

    /// <summary>The milliseconds spent in the renderer since the last call.</summary>
    public static double Take()
    {
        var spent = Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds;
        ticks = 0;
        return spent;
    }
}
