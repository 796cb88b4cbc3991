using Vestrel.Core;
using Vestrel.Ships;

namespace Vestrel.Simulation;

/// <summary>
/// What one simulated match ended with; <see cref="Finished"/> is false when it was cut off, never reaching its result
/// panel. <see cref="ByShipType"/> counts each ship's kills and deaths under the type it ended the match with;
/// <see cref="ByShipTypeAtKill"/> counts every kill and death under the type the ship had at that moment.
/// </summary>
public sealed record MatchResult(
    int Number,
    Types.GameMode Mode,
    int PlayerPlace,
    int WinningTeam,
    int PlayerTeam,
    int StarsCredited,
    float SimulatedSeconds,
    double WallSeconds,
    IReadOnlyDictionary<int, KillsDeaths> ByShipType,
    bool Finished)
{
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    public int PlayerKills { get; init; }

    public int PlayerDeaths { get; init; }

    public int BestBotKills { get; init; }

    public IReadOnlyDictionary<DeathCause, int> DeathsByCause { get; init; } = new Dictionary<DeathCause, int>();

    public IReadOnlyDictionary<int, KillsDeaths> ByShipTypeAtKill { get; init; } = new Dictionary<int, KillsDeaths>();

    /// <summary>Seconds of bot life watched for stillness: each second of a bot's life after its first.</summary>
    public float BotSeconds { get; init; }

    /// <summary>Of <see cref="BotSeconds"/>, those at whose end the bot stood within half a unit of where it was a second before.</summary>
    public float BotStillSeconds { get; init; }

    /// <summary>Bots that fired no shot all match.</summary>
    public int SilentBots { get; init; }

    public int Team1Score { get; init; }

    public int Team2Score { get; init; }

    /// <summary>Where ships died, for the heat map; not part of the printed or JSON report.</summary>
    public IReadOnlyList<PlanePoint> DeathPlaces { get; init; } = [];

    /// <summary>The arena's walls as boxes, for the heat map.</summary>
    public IReadOnlyList<WallBox> Walls { get; init; } = [];

    public float MapSize { get; init; }

    public float StillShare => BotSeconds > 0 ? BotStillSeconds / BotSeconds : 0f;
}
