using Stopwatch = System.Diagnostics.Stopwatch;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>
/// A quick stand-alone measure of the frame loop: after ten seconds of warm-up, the mean wall time and the
/// bytes allocated per frame over ten simulated seconds at 60 frames per second, for each collider count.
/// </summary>
public static class FrameLoopReport
{
    public static void Run(int[] counts)
    {
        Debug.Reset();
        Console.WriteLine("colliders  ms/frame  bytes/frame  contacts/s");
        foreach (var count in counts)
        {
            MovingCollidersScene.Build(count);
            for (var i = 0; i < 600; i++)
                World.Step(1f / 60f);

            const int frames = 600;
            var contactsBefore = MovingCollidersScene.Contacts;
            // The clock is read as time stamps: starting a stopwatch object would count its own bytes.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
                World.Step(1f / 60f);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var contacts = MovingCollidersScene.Contacts - contactsBefore;

            Console.WriteLine($"{count,9}  {elapsed.TotalMilliseconds / frames,8:F3}  {bytes / (double)frames,11:F1}  {contacts / 10.0,10:F0}");
        }
    }
}
