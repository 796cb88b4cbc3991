namespace Vestrel;

/// <summary>
/// How large an arena is built and how much it holds: its side, the ships of a match (the player's included) and
/// the pickups and hazards it is topped up to. The defaults are the game's own arena.
/// </summary>
public sealed record ArenaSettings(
    float MapSize = 50f,
    int Ships = 20,
    int Orbs = 300,
    int Gifts = 10,
    int BlackHoles = 10,
    int EmittersPerSide = 5)
{
    public static readonly ArenaSettings Default = new();

    /// <summary>
    /// An arena for <paramref name="ships"/> ships as crowded as the default one is with twenty: the area and every
    /// count grow by the same factor, and the stone emitters keep their spacing along the longer edges.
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
            Math.Max(Default.EmittersPerSide, (int)MathF.Round(Default.EmittersPerSide * MathF.Sqrt(factor))));
    }
}
