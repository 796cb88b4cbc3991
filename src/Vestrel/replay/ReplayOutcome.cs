namespace Vestrel.Replay;

/// <summary>How a recorded match ended: every ship's kills and deaths in the order of its first ranking, the player's place and the team scores.</summary>
public sealed record ReplayOutcome(bool Finished, int PlayerPlace, int Team1Score, int Team2Score, IReadOnlyList<ReplayShip> Ships);

/// <summary>One ship of a recorded match, as it ended.</summary>
public readonly record struct ReplayShip(string Name, int Team, bool IsPlayer, int Kills, int Deaths);
