using System.Diagnostics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;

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

    public MatchResult Play(int number)
    {
        GameManager.Instance.CurrentGameMode = mode;
        var starsBefore = PlayerData.Instance.player.star;
        var clock = Stopwatch.StartNew();
        runner.LoadScene(mode == Types.GameMode.Solo ? SceneNames.SearchingSolo : SceneNames.SearchTeamDeath);
        var frames = 0;
        while (!HasEnded() && frames < LongestMatchSeconds / FrameTime)
        {
            Input.Feed(pilot.NextInput());
            runner.Step();
            frames++;
        }
        Input.Feed(default);
        clock.Stop();
        return Result(number, starsBefore, frames * FrameTime, clock.Elapsed.TotalSeconds, HasEnded());
    }

    private static bool HasEnded() =>
        GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver
        && World.FindObjectOfType<GameUIController>() is { } ui && ui.rankEndGame.ActiveSelf;

    private MatchResult Result(int number, int starsBefore, float simulated, double wall, bool finished)
    {
        var ships = SpawnShipController.Instance.listShips;
        var player = ships.Find(s => !s.isAI)!;
        var byType = new SortedDictionary<int, (int Kills, int Deaths)>();
        foreach (var ship in ships)
        {
            var (kills, deaths) = byType.GetValueOrDefault(ship.currentShipType);
            byType[ship.currentShipType] = (kills + ship.killed, deaths + ship.death);
        }
        var winner = mode == Types.GameMode.Solo ? 0
            : TeamDeathController.Instance.team1score > TeamDeathController.Instance.team2score ? 1
            : TeamDeathController.Instance.team2score > TeamDeathController.Instance.team1score ? 2 : 0;
        return new MatchResult(number, mode, ships.IndexOf(player) + 1, winner, player.team,
            PlayerData.Instance.player.star - starsBefore, simulated, wall, byType, finished);
    }
}
