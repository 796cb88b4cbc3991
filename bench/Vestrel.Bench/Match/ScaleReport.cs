using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vestrel.Bench.Match;

/// <summary>
/// How the cost of a frame grows with the ships of a match: the sandbox arena, grown with the ship count to keep
/// twenty ships' crowding (ten times the area and the pickups for two hundred), with the bots fighting under their
/// own brains. For each brain and count, after a warm-up past the hazards' start, the mean wall time and bytes
/// allocated per 60 Hz frame (the fastest of three seeded runs) and the time's ratio to the first count.
/// </summary>
public static class ScaleReport
{
    private const float FrameTime = 1f / 60f;
    private const string SceneName = "Scale";
    // Past the 30 s after which stones and black holes join the arena.
    private const int WarmUpFrames = 1900;
    private const int MeasuredFrames = 1200;
    private const int Rounds = 3;

    private sealed record Brain(string Name, Template Template, Types.GameMode Mode);

    /// <summary>Measures every brain, or only the one named (<c>tree</c> or <c>machine</c>).</summary>
    public static void Run(int[] counts, string? only = null)
    {
        Brain[] brains =
        [
            new("tree", ShipTemplates.Bot, Types.GameMode.Solo),
            new("machine", ShipTemplates.TeamBot, Types.GameMode.TeamDeathTime),
        ];
        Console.WriteLine("brain     ships   side  orbs  ms/frame  bytes/frame  ratio");
        foreach (var brain in brains.Where(b => only == null || b.Name == only))
        {
            // The crowded arena reaches every path the smaller ones take, so the compiler's later tiers are done
            // before anything is timed.
            Measure(brain, ArenaSettings.ForShips(counts.Max()));
            var best = counts.Select(ships => Measure(brain, ArenaSettings.ForShips(ships))).ToArray();
            // Other work on the machine only ever slows a run down, so the fastest of a few is the closest to the
            // truth; the counts take turns so that a busy spell does not fall on one of them only.
            for (var round = 1; round < Rounds; round++)
            {
                for (var i = 0; i < counts.Length; i++)
                {
                    var run = Measure(brain, ArenaSettings.ForShips(counts[i]));
                    if (run.Ms < best[i].Ms)
                        best[i] = run;
                }
            }
            for (var i = 0; i < counts.Length; i++)
            {
                var settings = ArenaSettings.ForShips(counts[i]);
                Console.WriteLine($"{brain.Name,-8}  {counts[i],5}  {settings.MapSize,5:F0}  {settings.Orbs,4}  {best[i].Ms,8:F3}  {best[i].Bytes,11:F1}  {best[i].Ms / best[0].Ms,5:F2}");
            }
        }
    }

    private static (double Ms, double Bytes) Measure(Brain brain, ArenaSettings settings)
    {
        World.Reset();
        Debug.Reset();
        GameRandom.Seed(11);
        GameScenes.RegisterAll();
        SceneManager.Register(SceneName, () => SandboxScene.Build(brain.Template, settings));
        GameManager.Instance.CurrentGameMode = brain.Mode;
        var runner = new HeadlessRunner(FrameTime);
        runner.LoadScene(SceneName);
        runner.Step();
        if (GameManager.Instance.IsTeamMode)
            SplitTeams();

        runner.Step(WarmUpFrames);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        runner.Step(MeasuredFrames);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (clock.Elapsed.TotalMilliseconds / MeasuredFrames, bytes / (double)MeasuredFrames);
    }

    // The sandbox fills the arena as a free-for-all; the state-machine brain only fights ships of the other team.
    private static void SplitTeams()
    {
        var ships = SpawnShipController.Instance.listShips;
        for (var i = 0; i < ships.Count; i++)
            ships[i].team = i % 2 + 1;
    }
}
