/*
 * Builds one game track by filling an Arrangement bar by bar and returning its rendered samples. A
 * four-bar chord cycle drives pad, arpeggio and bass, then drum patterns and a melody are laid
 * over it by bar or beat number. Everything is local to the call, which matters because Program
 * renders the tracks in parallel.
 */
using static SoundGen.Music.Chords;

namespace SoundGen.Music;

/// <summary>Match track 1: E minor at 128 BPM, 32 bars (60 s): driving bass, four-on-the-floor, 16th arpeggio, a hook.</summary>
internal static class GameOne
{
    public static float[] Render()
    {
        var song = new Arrangement(128, 32);
        int[][] pads = [[52, 59, 64, 67], [52, 55, 60, 64], [55, 59, 62, 67], [54, 57, 62, 66]];
        // Entry c of pads, triads and roots must be the same chord; each bass root sits 24
        // semitones below its triad root, as 40 is below 64.
        int[][] triads = [Minor(64), Major(60), Major(67), Major(62)];
        int[] roots = [40, 36, 43, 38];
        // Two octaves of a triad give six notes, so indices must stay within 0 to 5.
        int[] arpOrder = [0, 1, 2, 3, 4, 5, 4, 3, 2, 1, 2, 3, 4, 5, 4, 3];
        bool Breakdown(int bar) => bar >= 24 && bar < 28;

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = bar % 4;
            song.Pad(bar, pads[c], 1, 0.4f, brightness: bar < 4 ? 0.6 : 1.1);
            song.Arp(bar, Spread(triads[c], 2), arpOrder, 0.25, 0.12f, decay: 0.12);
            if (bar >= 4 && !Breakdown(bar)) song.Bass(bar, roots[c], "r.r.o.r.r.r.o.r.", 0.4f);
        }
        // The gap from bar 24 to 28 matches Breakdown, so change both together.
        foreach (var (from, to) in new[] { (4, 24), (28, 32) })
        {
            song.Drum("x...x...x...x...", from, to, "kick", 0.6f);
            song.Drum("....x.......x...", from, to, "snare", 0.32f);
            song.Drum("..x...x...x...x.", from, to, "open", 0.07f);
        }
        song.Drum("-x-x-x-x-x-x-x-x", 0, 32, "hat", 0.1f);
        song.Drum("....x.......x.xx", 27, 28, "snare", 0.25f);

        (double, int, double)[] hook =
        [
            (0, 71, 0.5), (0.5, 71, 0.5), (1, 74, 1), (2, 76, 1), (3, 74, 0.5), (3.5, 71, 0.5),
            (4, 72, 1), (5, 71, 0.5), (5.5, 69, 0.5), (6, 67, 2),
            (8, 71, 0.5), (8.5, 71, 0.5), (9, 74, 1), (10, 79, 1), (11, 78, 0.5), (11.5, 76, 0.5),
            (12, 78, 2), (14, 74, 2),
        ];
        foreach (int startBar in new[] { 16, 20, 28 })
        {
            song.Melody(hook.Select(n => (startBar * 4 + n.Item1, n.Item2, n.Item3)), 0.26f);
        }
        return song.Render();
    }
}
