using System.Globalization;
using Vestrel.Engine;
using Vestrel.Replay;
using Vestrel.Desktop.Options;

namespace Vestrel.Desktop.Replays;

/// <summary>--replay FILE: reads the file (refusing one that cannot be replayed, with the reason) and, with --headless, replays it at full speed against its recorded outcome.</summary>
public static class ReplayCommand
{
    /// <summary>Reads the replay; on failure says why on standard error and in the log.</summary>
    public static bool TryLoad(string file, out RecordedMatch? replay)
    {
        replay = null;
        var full = Path.GetFullPath(file);
        try
        {
            var loaded = ReplayLibrary.Load(full);
            if (ReplaySession.CannotWatch(loaded) is { } problem)
                throw new ReplayFormatException(problem);
            replay = loaded;
            return true;
        }
        catch (ReplayFormatException e)
        {
            Debug.LogError($"The replay {CommandLine.Quote(full)} cannot be played. {e.Message}");
            return false;
        }
    }

    /// <summary>0 when the replay reproduces the recorded match exactly, 1 (with the first difference) when it does not.</summary>
    public static int Compare(RecordedMatch replay)
    {
        var playback = ReplayRunner.Play(replay);
        if (playback.Divergence is { } divergence)
        {
            Console.WriteLine($"The replay differs from the recorded match at {divergence}.");
            return 1;
        }
        var outcome = playback.Outcome!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The replay matches the recorded match: {replay.Frames.Count} frames, {ReplayLibrary.ModeName(replay.Header.Mode)}, the player placed {outcome.PlayerPlace}, {outcome.Ships.Sum(s => s.Kills)} kills."));
        return Debug.ErrorCount > 0 ? 1 : 0;
    }
}
