namespace Vestrel.Scenes;

/// <summary>
/// How large an arena is built and how much it holds: its side, the ships of a match (the player's included), the
/// pickups and black holes it is topped up to, the stone emitters along each side and how many stone throwers (one
/// throw a second each) share them. The defaults are the game's own arena.
/// </summary>
public sealed record ArenaSettings(
    float MapSize = 50f,
    int Ships = 20,
    int Orbs = 300,
    int Gifts = 10,
    int BlackHoles = 10,
    int EmittersPerSide = 5,
    int StoneThrowers = 1)
{
    public static readonly ArenaSettings Default = new();

    /// <summary>
    /// An arena for <paramref name="ships"/> ships as crowded as the default one is with twenty: the area and every
    /// count grow by the same factor (stones thrown a second among them), and the stone emitters keep their spacing
    /// along the longer edges.
    /// </summary>
    public static ArenaSettings ForShips(int ships)
    {
        var factor = ships / (float)Default.Ships;
        return new ArenaSettings(
            Default.MapSize * MathF.Sqrt(factor),
            ships,
            (int)MathF.Round(Default.Orbs * factor),
            (int)MathF.Round(Default.Gifts * factor),
            (int)MathF.Round(Default.BlackHoles * factor),
            Math.Max(Default.EmittersPerSide, (int)MathF.Round(Default.EmittersPerSide * MathF.Sqrt(factor))),
            Math.Max(Default.StoneThrowers, (int)MathF.Round(Default.StoneThrowers * factor)));
    }
}
