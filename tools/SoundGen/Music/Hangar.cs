/*
 * Builds the hangar track from one table of four-note chords, which supplies pad, stabs and
 * arpeggio in different octaves. Layers enter and leave by bar number: bass and drums span bars 4
 * to 19, and the arpeggio gives way to the tune at bar 16. The last four bars keep only pad and
 * stabs.
 */
namespace SoundGen.Music;

/// <summary>Hangar track: G major at 100 BPM, 24 bars (58 s): relaxed electric piano, warm pad, brushed beat.</summary>
internal static class Hangar
{
    public static float[] Render()
    {
        var song = new Arrangement(100, 24);
        int[][] chords = [[55, 59, 62, 66], [52, 55, 59, 62], [55, 59, 60, 64], [54, 57, 62, 64]];
        int[] roots = [43, 40, 36, 38];
        // These index the four chord notes directly, so 3 is the highest valid value.
        int[] arpOrder = [0, 1, 2, 3, 2, 1, 2, 3];

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = bar % 4;
            // Shifted an octave down to sit below the stabs: 55 becomes 43 here and 67 in the
            // arpeggio.
            song.Pad(bar, chords[c].Select(n => n - 12).ToArray(), 1, 0.35f, brightness: 0.7);
            song.Stabs(bar, chords[c], [0, 1.5, 3], 1, 0.42f);
            if (bar >= 4 && bar < 20) song.Bass(bar, roots[c], "r.......f...r...", 0.38f);
            if (bar >= 8 && bar < 16) song.Arp(bar, chords[c].Select(n => n + 12).ToArray(), arpOrder, 0.5, 0.08f, decay: 0.2);
        }
        song.Drum("x.........x.....", 4, 20, "kick", 0.45f);
        song.Drum("....-.......-...", 4, 20, "snare", 0.2f);
        song.Drum("..-...-...-...-.", 4, 20, "hat", 0.12f);

        (double, int, double)[] tune =
        [
            (0, 71, 1), (1, 69, 0.5), (1.5, 67, 0.5), (2, 74, 2),
            (4, 71, 1), (5, 67, 1), (6, 64, 2),
            (8, 76, 1), (9, 74, 0.5), (9.5, 71, 0.5), (10, 67, 2),
            (12, 69, 3), (15, 66, 1),
        ];
        song.Melody(tune.Select(n => (16 * 4 + n.Item1, n.Item2, n.Item3)), 0.24f);
        return song.Render();
    }
}
