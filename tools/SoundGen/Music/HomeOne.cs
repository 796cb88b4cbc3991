/*
 * Builds a home track whose pad and arpeggio run throughout while other layers join in stages.
 * Bass, kick and hat enter at bar 4, and the snare arrives with the tune at bar 12. Drums and tune
 * stop at bar 20, leaving pad, arpeggio and bass to finish the loop.
 */
using static SoundGen.Music.Chords;

namespace SoundGen.Music;

/// <summary>Home track 1: A minor at 96 BPM, 24 bars (60 s): calm pads and arpeggio, a soft beat, a simple tune.</summary>
internal static class HomeOne
{
    public static float[] Render()
    {
        var song = new Arrangement(96, 24);
        int[][] pads = [[57, 60, 64, 69], [53, 57, 60, 65], [55, 60, 64, 67], [55, 59, 62, 67]];
        int[][] triads = [Minor(69), Major(65), Major(72), Major(67)];
        int[] roots = [45, 41, 48, 43];
        int[] arpOrder = [0, 1, 2, 3, 4, 3, 2, 1];

        for (int bar = 0; bar < song.Bars; bar++)
        {
            // Selects the chord for all three tables, so their rows must stay in the same order.
            int c = bar % 4;
            song.Pad(bar, pads[c], 1, 0.5f);
            song.Arp(bar, Spread(triads[c], 2), arpOrder, 0.5, bar < 4 ? 0.12f : 0.16f);
            if (bar >= 4) song.Bass(bar, roots[c], "r.......r...o...", 0.42f);
        }
        song.Drum("x.......x.......", 4, 20, "kick", 0.55f);
        song.Drum("..-...-...-...-.", 4, 20, "hat", 0.14f);
        song.Drum("....x.......x...", 12, 20, "snare", 0.22f);

        (double, int, double)[] tune =
        [
            (0, 76, 1.5), (1.5, 74, 0.5), (2, 72, 1), (3, 69, 1),
            (4, 72, 1.5), (5.5, 69, 0.5), (6, 65, 2),
            (8, 67, 1), (9, 72, 1), (10, 76, 1.5), (11.5, 74, 0.5),
            (12, 74, 3), (15, 71, 1),
        ];
        for (int phrase = 0; phrase < 2; phrase++)
        {
            // Converts bars to beats: the phrases start at beats 48 and 64, and the second ends at
            // 80, which is bar 20.
            double start = (12 + phrase * 4) * 4;
            song.Melody(tune.Select(n => (start + n.Item1, n.Item2, n.Item3)), 0.28f);
        }
        return song.Render();
    }
}
