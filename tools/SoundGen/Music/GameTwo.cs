/*
 * Composes a second game track from a repeating four-bar chord cycle. The bar loop places the
 * harmony and bass, and the later calls place drums and melody over fixed bar ranges before the
 * arrangement is rendered. Those ranges leave a breakdown in bars 20 to 23, where chord stabs
 * replace the arpeggio and the bass rests.
 */
using static SoundGen.Music.Chords;

namespace SoundGen.Music;

/// <summary>Match track 2: C minor at 140 BPM, 36 bars (62 s): syncopated bass, rising arpeggio, piano breakdown.</summary>
internal static class GameTwo
{
    public static float[] Render()
    {
        var song = new Arrangement(140, 36);
        int[][] pads = [[55, 60, 63, 67], [56, 60, 63, 68], [55, 58, 63, 67], [53, 58, 62, 65]];
        int[][] triads = [Minor(60), Major(56), Major(63), Major(58)];
        int[] roots = [36, 32, 39, 34];
        // Eight steps of 0.25 beat cover two beats, half a bar. Indices address the six notes from
        // Spread.
        int[] arpOrder = [0, 2, 4, 1, 3, 5, 2, 4];
        bool Breakdown(int bar) => bar >= 20 && bar < 24;

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = bar % 4;
            song.Pad(bar, pads[c], 1, Breakdown(bar) ? 0.5f : 0.36f, brightness: bar < 4 ? 0.5 : 1.0);
            if (!Breakdown(bar)) song.Arp(bar, Spread(triads[c], 2), arpOrder, 0.25, 0.11f, decay: 0.1);
            else song.Stabs(bar, pads[c], [0, 1.5, 3], 1, 0.4f);
            if (bar >= 4 && !Breakdown(bar)) song.Bass(bar, roots[c], "r..r..r.r..r..o.", 0.42f);
        }
        // Both ranges stop short of the breakdown defined above, so moving it means editing these
        // too.
        foreach (var (from, to) in new[] { (4, 20), (24, 36) })
        {
            song.Drum("x...x...x...x.x.", from, to, "kick", 0.58f);
            song.Drum("x-x-x-x-x-x-x-x-", from, to, "hat", 0.09f);
        }
        song.Drum("....x.......x..-", 12, 20, "snare", 0.3f);
        song.Drum("....x.......x..-", 24, 36, "snare", 0.3f);
        song.Drum("x.x.x.x.x.xxxxxx", 23, 24, "snare", 0.2f);

        (double, int, double)[] line =
        [
            (0, 72, 1.5), (1.5, 75, 0.5), (2, 79, 1), (3, 77, 1),
            (4, 75, 1.5), (5.5, 72, 0.5), (6, 68, 2),
            (8, 67, 1), (9, 70, 1), (10, 75, 1), (11, 79, 1),
            (12, 77, 2), (14, 74, 2),
        ];
        // The line lasts 16 beats, so starts four bars apart join without overlap, and starts
        // divisible by four keep it on the first chord.
        foreach (int startBar in new[] { 12, 16, 28, 32 })
        {
            song.Melody(line.Select(n => (startBar * 4 + n.Item1, n.Item2, n.Item3)), 0.24f);
        }
        return song.Render();
    }
}
