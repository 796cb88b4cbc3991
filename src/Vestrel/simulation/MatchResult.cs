using Vestrel.Core;

namespace Vestrel.Simulation;

/// <summary>What one simulated match ended with; <see cref="Finished"/> is false when it was cut off, never reaching its result panel.</summary>
public sealed record MatchResult(
    int Number,
    Types.GameMode Mode,
    int PlayerPlace,
    int WinningTeam,
    int PlayerTeam,
    int StarsCredited,
    float SimulatedSeconds,
    double WallSeconds,
    IReadOnlyDictionary<int, (int Kills, int Deaths)> ByShipType,
    bool Finished);
