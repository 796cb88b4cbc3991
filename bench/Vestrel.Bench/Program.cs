using BenchmarkDotNet.Running;
using Vestrel.Bench.Engine;
using Vestrel.Bench.Match;
using Vestrel.Bench.Window;
using Vestrel.Bench.Storage;

namespace Vestrel.Bench;

/// <summary>
/// Benchmarks. With no arguments: the quick frame-loop report. "frame-loop [counts...]" runs that report for the
/// given collider counts; "path-finding [sides...]" measures path queries on arenas of the given sides; "sandbox
/// [--types]" measures the sandbox arena with every ship firing (and samples the types still allocated);
/// "solo-match [n] [solo|score|time] [--types]" plays n whole matches of a mode headless (and samples the types
/// allocated after the first 10 s);
/// "scale [ships...] [--brain tree|machine]" measures the frame's cost as the arena grows with its ships;
/// "draw-layer [sprites...]" compares the window's world drawer with a raw Raylib-cs loop (needs a display);
/// "replay [n] [solo|score|time]" measures what recording a match costs a frame and checks each replay;
/// "soak [rounds] [seed]" plays rounds of all three modes with random input and checks for leaks; "fuzz [cases] [seed]"
/// starts the game on fuzzed preference files and counts escapes, losses and profiles that break the record's rules;
/// "record-saves [changes]" measures what saving the player record at each change costs the game thread;
/// anything else is handed to BenchmarkDotNet (for example "--filter *FrameLoop*").
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] == "frame-loop")
        {
            var counts = args.Skip(1).Select(int.Parse).DefaultIfEmpty().ToArray();
            FrameLoopReport.Run(counts is [0] ? [500, 2000, 8000] : counts);
            return 0;
        }
        if (args[0] == "path-finding")
        {
            var sides = args.Skip(1).Select(int.Parse).ToArray();
            PathFindingReport.Run(sides.Length == 0 ? [50, 100] : sides);
            return 0;
        }
        if (args[0] == "solo-match")
        {
            var rest = args.Skip(1).Where(a => a != "--types").ToArray();
            SoloMatchReport.Run(rest.Length > 0 ? int.Parse(rest[0]) : 3, rest.Length > 1 ? rest[1] : "solo", args.Contains("--types"));
            return 0;
        }
        if (args[0] == "replay")
        {
            ReplayReport.Run(args.Length > 1 ? int.Parse(args[1]) : 3, args.Length > 2 ? args[2] : "solo");
            return 0;
        }
        if (args[0] == "sandbox")
        {
            SandboxReport.Run(args.Contains("--types"));
            return 0;
        }
        if (args[0] == "scale")
        {
            var brain = args.SkipWhile(a => a != "--brain").Skip(1).FirstOrDefault();
            var counts = args.Skip(1).TakeWhile(a => a != "--brain").Select(int.Parse).ToArray();
            ScaleReport.Run(counts.Length == 0 ? [20, 50, 100, 200] : counts, brain);
            return 0;
        }
        if (args[0] == "fuzz")
            return FuzzReport.Run(args.Length > 1 ? int.Parse(args[1]) : 10_000, args.Length > 2 ? ulong.Parse(args[2]) : 2026);
        if (args[0] == "record-saves")
        {
            RecordSaveReport.Run(args.Length > 1 ? int.Parse(args[1]) : 2000);
            return 0;
        }
        if (args[0] == "draw-layer")
        {
            var counts = args.Skip(1).Select(int.Parse).ToArray();
            return DrawLayerReport.Run(counts.Length == 0 ? [1000, 5000] : counts);
        }
        if (args[0] == "soak")
            return SoakReport.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 2026);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
