namespace Vestrel;

/// <summary>What one simulated match ended with.</summary>
public sealed record MatchResult(
    int Number,
    Types.GameMode Mode,
    int PlayerPlace,
    int WinningTeam,
    int PlayerTeam,
    int StarsCredited,
    float SimulatedSeconds,
    double WallSeconds,
    IReadOnlyDictionary<int, (int Kills, int Deaths)> ByShipType);
