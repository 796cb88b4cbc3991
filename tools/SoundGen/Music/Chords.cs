namespace SoundGen.Music;

/// <summary>Chord spelling in MIDI note numbers.</summary>
internal static class Chords
{
    public static int[] Minor(int root) => [root, root + 3, root + 7];
    public static int[] Major(int root) => [root, root + 4, root + 7];

    /// <summary>The chord tones spread over <paramref name="octaves"/> octaves upward, for arpeggios.</summary>
    public static int[] Spread(int[] chord, int octaves) =>
        Enumerable.Range(0, octaves).SelectMany(o => chord.Select(n => n + 12 * o)).ToArray();
}
