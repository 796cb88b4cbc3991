/*
 * Collects match results in the order they are added and turns that one list into table lines, a
 * printed sum and a JSON file. SimulateCommand prints the header, has each match passed to Add by
 * PlayHere or SimulationWorkers.Play, and then asks for the sum and the file. Numbers are
 * formatted with the invariant culture, so the decimal sign does not change with the machine's
 * locale. The worker processes and their parent share WireOptions, so both ends of the pipe write
 * and read enums by name.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Simulation;

namespace Vestrel.Desktop.Balancing;

/// <summary>
/// What the balancing tool prints and writes: a line per match as it comes, then the sum of the run (see
/// <see cref="RunSummary"/>), and the same as JSON: <c>{ "Matches": [...], "Sum": {...} }</c>.
/// </summary>
public sealed class SimulationReport(Types.GameMode mode, Difficulty difficulty, int seed)
{
    /// <summary>How a match result travels from a worker process to the parent.</summary>
    public static readonly JsonSerializerOptions WireOptions = new() { Converters = { new JsonStringEnumConverter() } };

    /// <summary>
    /// Indented for a reader; WireOptions must stay unindented, because the parent takes each line
    /// from a worker as one whole result.
    /// </summary>
    private static readonly JsonSerializerOptions fileOptions = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    private readonly List<MatchResult> results = [];

    public IReadOnlyList<MatchResult> Results => results;

    /// <summary>
    /// Worked out again from the whole list at each read, so PrintSum reads it once into a local.
    /// </summary>
    public RunSummary Sum => RunSummary.Of(results, difficulty, seed);

    public void PrintHeader() =>
        Console.WriteLine("match  mode            place  winner  team  score    stars  kills  deaths  best-bot  still  silent  sim-s  wall-s  speed");

    /// <summary>
    /// The order of calls is the order of the table and of the JSON's Matches, so callers add
    /// results in match order. The two scores are joined before padding, so "3:12" fills one column
    /// of seven characters. Speed is simulated over wall time: 300 s played in 1.5 s prints 200x.
    /// </summary>
    public void Add(MatchResult r)
    {
        results.Add(r);
        Console.WriteLine(string.Create(invariant,
            $"{r.Number,5}  {r.Mode,-14}  {r.PlayerPlace,5}  {r.WinningTeam,6}  {r.PlayerTeam,4}  {$"{r.Team1Score}:{r.Team2Score}",-7}  {r.StarsCredited,5}  {r.PlayerKills,5}  {r.PlayerDeaths,6}  {r.BestBotKills,8}  {r.StillShare,5:P0}  {r.SilentBots,6}  {r.SimulatedSeconds,5:F0}  {r.WallSeconds,6:F2}  {r.SimulatedSeconds / r.WallSeconds,5:F0}x"));
    }

    public void PrintSum()
    {
        if (results.Count == 0)
            return;
        var s = Sum;
        Console.WriteLine(string.Create(invariant,
            $"sum: {s.Matches} {mode} matches at {s.Difficulty}, seed {s.Seed}: mean place {s.MeanPlace:F2}, first {s.FirstPlaces} ({s.FirstPlaceShare:P0}), player's team won {s.PlayerTeamWins} ({s.PlayerTeamWinShare:P0}), drawn {s.Draws}, stars {s.Stars}, {s.SimulatedSeconds / s.WallSeconds:F0}x real time"));
        Console.WriteLine(string.Create(invariant,
            $"player: {s.PlayerKills} kills, {s.PlayerDeaths} deaths; best bot: {s.MeanBestBotKills:F1} kills a match; bots still {s.StillShare:P1} of their time; bots that never fired: {s.SilentBots}; mean team score {s.MeanTeam1Score:F1}:{s.MeanTeam2Score:F1}"));
        Console.WriteLine("deaths by cause: " + string.Join("  ", s.DeathsByCause.Select(p => string.Create(invariant, $"{p.Key}: {p.Value}"))));
        Console.WriteLine("kills/deaths by ship type at the end: " + ByType(s.ByShipType));
        Console.WriteLine("kills/deaths by ship type at the moment: " + ByType(s.ByShipTypeAtKill));
    }

    /// <summary>
    /// A ship type 2 with 3 kills and 4 deaths prints as "2: 3/4 (0.75)".
    /// </summary>
    private static string ByType(IReadOnlyDictionary<int, KillsDeaths> byType) =>
        string.Join("  ", byType.Select(p => string.Create(invariant,
            $"{p.Key}: {p.Value.Kills}/{p.Value.Deaths} ({Ratio(p.Value):F2})")));

    /// <summary>
    /// Without deaths the kills stand as the ratio (5 and 0 give 5, 0 and 0 give 0), since a
    /// division would give infinity or NaN, which the JSON serializer refuses by default. The cast
    /// keeps 3 / 4 at 0.75 instead of the integer 0.
    /// </summary>
    private static double Ratio(KillsDeaths counts) => counts.Deaths > 0 ? (double)counts.Kills / counts.Deaths : counts.Kills;

    /// <summary>Writes the report in one step, so a failure leaves no half-written file; says why when it cannot.</summary>
    public bool WriteJson(string jsonFile)
    {
        // This shape fixes the file's fields and their names, so a new field of MatchResult
        // reaches the file only when it is added here; DeathPlaces, for one, stays out. The rows
        // are built lazily, while the serializer runs inside AtomicFile.Write.
        var report = new
        {
            Matches = results.Select(r => new
            {
                r.Number, Mode = r.Mode.ToString(), r.PlayerPlace, r.WinningTeam, r.PlayerTeam, r.StarsCredited,
                r.SimulatedSeconds, r.WallSeconds, ByShipType = ByTypeJson(r.ByShipType),
                r.Finished, r.Difficulty, r.PlayerKills, r.PlayerDeaths, r.BestBotKills, r.DeathsByCause,
                ByShipTypeAtKill = ByTypeJson(r.ByShipTypeAtKill), r.StillShare, r.SilentBots, r.Team1Score, r.Team2Score,
            }),
            Sum = SumJson(Sum),
        };
        var full = Path.GetFullPath(jsonFile);
        // Only I/O and access failures become an error line and false; another exception, such as
        // one from the serializer, goes on to the caller.
        try
        {
            AtomicFile.Write(full, stream => JsonSerializer.Serialize(stream, report, fileOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the results to {full}: {e.Message}");
            return false;
        }
        Console.WriteLine($"Results written to {full}.");
        return true;
    }

    /// <summary>
    /// The serializer writes a property declared as object by its runtime type, so the anonymous
    /// type's members all appear. The mode comes from the constructor.
    /// </summary>
    private object SumJson(RunSummary s) => new
    {
        s.Matches, Mode = mode.ToString(), s.Difficulty, s.Seed, s.MeanPlace, s.FirstPlaces, s.FirstPlaceShare,
        s.PlayerTeamWins, s.PlayerTeamWinShare, s.Draws, s.Stars, s.PlayerKills, s.PlayerDeaths, s.MeanBestBotKills,
        s.DeathsByCause, ByShipType = ByTypeJson(s.ByShipType), ByShipTypeAtKill = ByTypeJson(s.ByShipTypeAtKill),
        s.StillShare, s.SilentBots, s.MeanTeam1Score, s.MeanTeam2Score, s.SimulatedSeconds, s.WallSeconds,
    };

    /// <summary>
    /// Keys become text because JSON property names are strings: type 2 with 3 kills and 4 deaths
    /// gives "2": { "Kills": 3, "Deaths": 4, "Ratio": 0.75 }.
    /// </summary>
    private static Dictionary<string, object> ByTypeJson(IReadOnlyDictionary<int, KillsDeaths> byType) =>
        byType.ToDictionary(p => p.Key.ToString(invariant), p => (object)new { p.Value.Kills, p.Value.Deaths, Ratio = Ratio(p.Value) });
}
