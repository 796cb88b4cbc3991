using System.Diagnostics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Replay;
using Vestrel.Ships;

namespace Vestrel.Simulation;

/// <summary>
/// Plays matches back to back through the real scenes, headless, at a fixed 60 frames a second, with the player's
/// ship flown by a pilot (the <see cref="Autopilot"/> unless told otherwise). The same seed gives the same matches.
/// </summary>
public sealed class MatchSimulator(Types.GameMode mode, IPilot? pilot = null)
{
    private const float FrameTime = 1f / 60f;
    private const float LongestMatchSeconds = 900f;

    private readonly IPilot pilot = pilot ?? new Autopilot();
    private readonly HeadlessRunner runner = new(FrameTime);

    /// <summary>
    /// Plays match <paramref name="number"/> of a run in a world of its own: everything reset, a fresh profile, the
    /// given difficulty and a seed made from the run's seed and the number. It does not depend on the matches played
    /// before it, so a run split over several processes plays exactly the matches one process would.
    /// </summary>
    public static MatchResult PlayAlone(Types.GameMode mode, Difficulty difficulty, int runSeed, int number)
    {
        // The run's recordings go where it was told, whatever the reset does.
        var (replayFolder, replaysKept) = (ReplayLibrary.Folder, ReplayLibrary.Keep);
        World.Reset();
        // The reset also leaves a fresh in-memory profile and analytics: a simulated match's events are nobody's play.
        (ReplayLibrary.Folder, ReplayLibrary.Keep) = (replayFolder, replaysKept);
        PlayerSettings.Difficulty = difficulty;
        GameRandom.Seed(MatchSeed(runSeed, number));
        return new MatchSimulator(mode).Play(number);
    }

    /// <summary>The seed of match <paramref name="number"/> of a run: the two numbers mixed, so neighbours share nothing.</summary>
    public static int MatchSeed(int runSeed, int number)
    {
        var x = ((ulong)(uint)runSeed << 32) | (uint)number;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)(x ^ (x >> 31));
    }

    public MatchResult Play(int number)
    {
        GameManager.Instance.CurrentGameMode = mode;
        var starsBefore = PlayerData.Instance.player.star;
        var clock = Stopwatch.StartNew();
        using var statistics = new MatchStatistics(FrameTime);
        // Nobody watches: the radar, the arrows and the other things only drawn may rest.
        var drawn = Application.IsDrawn;
        Application.IsDrawn = false;
        var frames = 0;
        try
        {
            runner.LoadScene(mode == Types.GameMode.Solo ? SceneNames.SearchingSolo : SceneNames.SearchTeamDeath);
            while (!HasEnded() && frames < LongestMatchSeconds / FrameTime)
            {
                Input.Feed(pilot.NextInput());
                runner.Step();
                statistics.Sample();
                frames++;
            }
        }
        finally
        {
            Application.IsDrawn = drawn;
        }
        Input.Feed(default);
        clock.Stop();
        return Result(number, starsBefore, frames * FrameTime, clock.Elapsed.TotalSeconds, HasEnded(), statistics);
    }

    private static bool HasEnded() =>
        GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver
        && World.FindObjectOfType<GameUIController>() is { } ui && ui.rankEndGame.ActiveSelf;

    private MatchResult Result(int number, int starsBefore, float simulated, double wall, bool finished, MatchStatistics statistics)
    {
        var ships = SpawnShipController.Instance.listShips;
        var player = ships.Find(s => !s.isAI)!;
        var byType = new SortedDictionary<int, KillsDeaths>();
        foreach (var ship in ships)
            byType[ship.currentShipType] = byType.GetValueOrDefault(ship.currentShipType) + new KillsDeaths(ship.killed, ship.death);
        var isTeamMatch = mode != Types.GameMode.Solo;
        var (team1, team2) = isTeamMatch ? (TeamDeathController.Instance.team1score, TeamDeathController.Instance.team2score) : (0, 0);
        var winner = !isTeamMatch ? 0 : team1 > team2 ? 1 : team2 > team1 ? 2 : 0;
        return new MatchResult(number, mode, ships.IndexOf(player) + 1, winner, player.team,
            PlayerData.Instance.player.star - starsBefore, simulated, wall, byType, finished)
        {
            Difficulty = PlayerSettings.Difficulty,
            PlayerKills = player.killed,
            PlayerDeaths = player.death,
            BestBotKills = ships.Where(s => s.isAI).Select(s => s.killed).DefaultIfEmpty(0).Max(),
            DeathsByCause = new SortedDictionary<DeathCause, int>(statistics.DeathsByCause.ToDictionary()),
            ByShipTypeAtKill = new SortedDictionary<int, KillsDeaths>(statistics.ByShipTypeAtKill.ToDictionary()),
            BotSeconds = statistics.BotSeconds,
            BotStillSeconds = statistics.BotStillSeconds,
            SilentBots = statistics.SilentBots(ships),
            Team1Score = team1,
            Team2Score = team2,
            DeathPlaces = [.. statistics.DeathPlaces],
            Walls = ArenaWalls(),
            MapSize = GameController.Instance.mapSize,
        };
    }

    private static List<WallBox> ArenaWalls() =>
        [.. World.Roots.SelectMany(root => root.GetComponentsInChildren<Wall>())
            .Select(wall => wall.GetComponent<Collider2D>())
            .OfType<Collider2D>()
            .Select(collider => collider.WorldBounds)
            .Select(b => new WallBox(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y))];
}
