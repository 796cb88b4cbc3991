/*
 * Folds a list of match results into one record of totals, means and shares. Of goes through the
 * list anew for each figure and leaves the dictionaries to Merge, which adds them key by key. The
 * two share properties are worked out from the stored counts whenever they are read.
 */
using Vestrel.Core;
using Vestrel.Ships;

namespace Vestrel.Simulation;

/// <summary>
/// The sum of a balancing run: the player's standing, the bots' kills, deaths by cause and by ship type, the bots'
/// stillness and the team scores over every match. Made from the matches alone, so it is the same however the
/// matches were shared out between processes.
/// </summary>
public sealed record RunSummary(
    int Matches,
    Difficulty Difficulty,
    int Seed,
    double MeanPlace,
    int FirstPlaces,
    int PlayerTeamWins,
    int Draws,
    int Stars,
    int PlayerKills,
    int PlayerDeaths,
    double MeanBestBotKills,
    IReadOnlyDictionary<DeathCause, int> DeathsByCause,
    IReadOnlyDictionary<int, KillsDeaths> ByShipType,
    IReadOnlyDictionary<int, KillsDeaths> ByShipTypeAtKill,
    double StillShare,
    int SilentBots,
    double MeanTeam1Score,
    double MeanTeam2Score,
    double SimulatedSeconds,
    double WallSeconds)
{
    /// <summary>
    /// The cast keeps the fraction: 3 first places in 4 matches give 0.75, where integer division
    /// would give 0.
    /// </summary>
    public double FirstPlaceShare => Matches > 0 ? (double)FirstPlaces / Matches : 0;

    /// <summary>
    /// Draws stay in the divisor, so they lower this share just as losses do.
    /// </summary>
    public double PlayerTeamWinShare => Matches > 0 ? (double)PlayerTeamWins / Matches : 0;

    /// <summary>
    /// Average throws on an empty list, hence the count checks; a run without matches gives zeros.
    /// The difficulty and seed are stored as passed, not compared with the results.
    /// </summary>
    public static RunSummary Of(IReadOnlyList<MatchResult> results, Difficulty difficulty, int seed)
    {
        // Dividing summed seconds weights matches by bot time: 10 still of 100 and 30 of 50 give
        // 40/150, about 0.27, not the 0.35 mean of both shares.
        var botSeconds = results.Sum(r => (double)r.BotSeconds);
        // Arguments go by position and many neighbours are ints, so a swapped pair would still
        // compile.
        return new RunSummary(
            results.Count,
            difficulty,
            seed,
            results.Count > 0 ? results.Average(r => r.PlayerPlace) : 0,
            results.Count(r => r.PlayerPlace == 1),
            results.Count(r => r.WinningTeam != 0 && r.WinningTeam == r.PlayerTeam),
            results.Count(r => r.Mode != Types.GameMode.Solo && r.WinningTeam == 0),
            results.Sum(r => r.StarsCredited),
            results.Sum(r => r.PlayerKills),
            results.Sum(r => r.PlayerDeaths),
            results.Count > 0 ? results.Average(r => r.BestBotKills) : 0,
            Merge(results.Select(r => r.DeathsByCause), (a, b) => a + b),
            Merge(results.Select(r => r.ByShipType), (a, b) => a + b),
            Merge(results.Select(r => r.ByShipTypeAtKill), (a, b) => a + b),
            botSeconds > 0 ? results.Sum(r => (double)r.BotStillSeconds) / botSeconds : 0,
            results.Sum(r => r.SilentBots),
            results.Count > 0 ? results.Average(r => r.Team1Score) : 0,
            results.Count > 0 ? results.Average(r => r.Team2Score) : 0,
            results.Sum(r => (double)r.SimulatedSeconds),
            results.Sum(r => r.WallSeconds));
    }

    private static SortedDictionary<TKey, TValue> Merge<TKey, TValue>(
        IEnumerable<IReadOnlyDictionary<TKey, TValue>> parts, Func<TValue, TValue, TValue> add) where TKey : notnull
    {
        var sum = new SortedDictionary<TKey, TValue>();
        foreach (var part in parts)
        {
            // A key's first value is stored as it is and add runs only on repeats, so TValue needs
            // no zero: {1: 2} and {1: 3, 4: 1} give {1: 5, 4: 1}.
            foreach (var (key, value) in part)
                sum[key] = sum.TryGetValue(key, out var before) ? add(before, value) : value;
        }
        return sum;
    }
}
