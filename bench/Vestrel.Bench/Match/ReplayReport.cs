using System.Diagnostics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Replay;
using Vestrel.Scenes;
using Vestrel.Simulation;
using Vestrel.Soak;
using Debug = Vestrel.Engine.Debug;

namespace Vestrel.Bench.Match;

/// <summary>
/// What recording costs: whole matches of a mode played headless with random input, each then recorded again over
/// its final scene (20 ships) frame by frame, every moment the tape has in a frame (the frame's time, the stick,
/// the shot button, the end-of-frame checks), to give the recorder's own time and allocation per frame beside the
/// whole frame's; then the time to write the file, its size, and the speed of checking it headless.
/// </summary>
public static class ReplayReport
{
    private const int Repeats = 5;

    public static void Run(int matches, string mode)
    {
        var gameMode = Vestrel.Desktop.Options.CommandLine.ParseMode("the mode", mode);
        Debug.Reset();
        GameScenes.RegisterAll();
        Console.WriteLine($"mode: {mode}");
        Console.WriteLine("match  frames  frame-us  record-ns/frame  record-bytes/frame  write-us  file-bytes  check-x");
        for (var m = 1; m <= matches; m++)
        {
            World.Reset();
            GameRandom.Seed(200 + m);
            var clock = Stopwatch.StartNew();
            var result = new MatchSimulator(gameMode, new RandomPilot(m)).Play(m);
            clock.Stop();
            var replay = ReplayLibrary.LastRecorded!;
            var frameMicros = clock.Elapsed.TotalMicroseconds / Math.Max(1, result.SimulatedSeconds * 60);

            var (recordNanos, recordBytes) = RecordAgain(replay, gameMode);

            using var file = new MemoryStream();
            var write = Stopwatch.StartNew();
            ReplayFile.Write(file, replay);
            write.Stop();

            var check = Stopwatch.StartNew();
            var playback = ReplayRunner.Play(replay);
            check.Stop();
            if (playback.Divergence != null)
                Console.WriteLine($"  the replay differs: {playback.Divergence}");
            Console.WriteLine(
                $"{m,5}  {replay.Frames.Count,6}  {frameMicros,8:F1}  {recordNanos,15:F0}  {recordBytes,18:F1}  {write.Elapsed.TotalMicroseconds,8:F0}  {file.Length,10}  {replay.Seconds / check.Elapsed.TotalSeconds,6:F0}x");
        }
    }

    // The best of a few passes: other work on the machine only ever slows a pass down.
    private static (double Nanos, double Bytes) RecordAgain(RecordedMatch replay, Types.GameMode mode)
    {
        var best = double.MaxValue;
        var bytes = 0.0;
        var start = World.Clock;
        for (var pass = 0; pass < Repeats; pass++)
        {
            World.Clock = start;
            var tape = new ReplayRecorder(mode);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            foreach (var frame in replay.Frames)
            {
                World.Clock = World.Clock with { FrameCount = World.Clock.FrameCount + 1 };
                tape.NoteFrame(frame.DeltaTime, frame.TimeScale, frame.Aspect);
                tape.Steer(frame.Held, frame.Direction);
                tape.Fire(frame.Fire);
                tape.EndOfFrame(resultShown: false);
            }
            clock.Stop();
            bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)replay.Frames.Count;
            best = Math.Min(best, clock.Elapsed.TotalNanoseconds / replay.Frames.Count);
        }
        World.Clock = start;
        return (best, bytes);
    }
}
