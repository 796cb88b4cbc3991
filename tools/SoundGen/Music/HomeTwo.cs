/*
 * Builds a home track around a pad and arpeggio that play in all 20 bars. Bass and hat cover bars
 * 8 to 17, the kick leaves at bar 16, and the tune is heard once. The final two bars return to pad
 * and arpeggio alone.
 */
using static SoundGen.Music.Chords;

namespace SoundGen.Music;

/// <summary>Home track 2: D minor at 84 BPM, 20 bars (57 s): dreamy echoing arpeggio, long notes, a light pulse.</summary>
internal static class HomeTwo
{
    public static float[] Render()
    {
        var song = new Arrangement(84, 20);
        int[][] pads = [[57, 62, 65, 69], [58, 62, 65, 70], [55, 58, 62, 67], [57, 61, 64, 69]];
        int[][] triads = [Minor(62), Major(58), Minor(67), Major(69)];
        // Roots lie 24 semitones below their triads, except 46, which is only 12 below 58.
        int[] roots = [38, 46, 43, 45];
        int[] arpOrder = [0, 2, 1, 3, 2, 4, 3, 5];

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = bar % 4;
            song.Pad(bar, pads[c], 1, 0.55f, brightness: 0.8);
            song.Arp(bar, Spread(triads[c], 2), arpOrder, 0.25, 0.09f, decay: 0.22);
            if (bar >= 8 && bar < 18) song.Bass(bar, roots[c], "r.........r.....", 0.38f);
        }
        song.Drum("x.........x.....", 8, 16, "kick", 0.45f);
        song.Drum("..-...-...-...-.", 8, 18, "hat", 0.12f);

        (double, int, double)[] tune =
        [
            (0, 69, 2), (2, 65, 1), (3, 67, 1),
            (4, 65, 2), (6, 62, 2),
            (8, 67, 1.5), (9.5, 69, 0.5), (10, 70, 2),
            (12, 69, 4),
        ];
        // Offsets the tune by 48 beats so it fills bars 12 to 15, one full chord cycle.
        song.Melody(tune.Select(n => (12 * 4 + n.Item1, n.Item2, n.Item3)), 0.26f);
        return song.Render();
    }
}
