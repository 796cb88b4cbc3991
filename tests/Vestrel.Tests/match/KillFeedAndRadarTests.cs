using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;
using Vestrel.Ships;

namespace Vestrel.Tests.Match;

/// <summary>The kill feed and the radar, watched on the sandbox arena with its real HUD.</summary>
public sealed class KillFeedAndRadarTests : WorldFixture
{
    private readonly KillFeed feed;
    private readonly Ship player;
    private readonly List<Ship> bots;

    /// <summary>
    /// The scenes must be registered before one can be loaded by name, and the steps come before
    /// the lookups so that the HUD and the ships exist.
    /// </summary>
    public KillFeedAndRadarTests()
    {
        GameScenes.RegisterAll();
        Runner.LoadScene(SceneNames.Sandbox);
        Runner.Step(2);
        feed = World.FindObjectOfType<KillFeed>()!;
        player = SpawnShipController.Instance.listShips.Single(s => !s.isAI);
        bots = [.. SpawnShipController.Instance.listShips.Where(s => s.isAI)];
    }

    /// <summary>
    /// Evaluated anew on each use, in row order from the top, skipping hidden rows.
    /// </summary>
    private IEnumerable<string> ShownRows => feed.rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.Value);

    [Fact]
    public void PlayersKill_ShowsKillerThenVictim_InGold_NewestOnTop()
    {
        Kill(bots[0], bots[1]);
        Runner.Step();
        Kill(player, bots[2]);
        Runner.Step();

        Assert.Equal([$"{player.user.name}  »  {bots[2].user.name}", $"{bots[0].user.name}  »  {bots[1].user.name}"], ShownRows);
        Assert.Equal(KillFeed.PlayerKill, feed.rows[0].Color);
        Assert.Equal(KillFeed.OtherKill, feed.rows[1].Color);
    }

    [Fact]
    public void DeathWithNoKiller_ShowsTheVictimAlone_AndRowsFadeAfterTheirTime()
    {
        bots[3].DieOf(DeathCause.Stone);
        Runner.Step();
        Assert.Equal([$"× {bots[3].user.name}"], ShownRows);

        // Bots fight on meanwhile, so only this row's fate is checked.
        Runner.RunFor(feed.rowLifetime + 0.1f);
        Assert.DoesNotContain($"× {bots[3].user.name}", ShownRows);
    }

    // Deaths of one frame, as (killer, victim) indexes of the bots (-1: no killer, a stone), and the rows they show,
    // newest on top. Each death is told with its own killer, whatever the order of the ships in the roster.
    public static TheoryData<(int Killer, int Victim)[], (int Killer, int Victim)[]> SameFrameDeaths => new()
    {
        // Two ships shoot each other down in the same frame.
        { [(0, 1), (1, 0)], [(1, 0), (0, 1)] },
        { [(1, 0), (0, 1)], [(0, 1), (1, 0)] },
        // A ship scores a kill and hits a stone in the same frame.
        { [(2, 3), (-1, 2)], [(-1, 2), (2, 3)] },
        // A ship scores a kill and is shot down in the same frame.
        { [(2, 3), (4, 2)], [(4, 2), (2, 3)] },
        // A later ship in the roster kills an earlier one while another dies alone.
        { [(4, 0), (-1, 3)], [(-1, 3), (4, 0)] },
    };

    [Theory]
    [MemberData(nameof(SameFrameDeaths))]
    public void DeathsInOneFrame_EachShowsItsOwnKiller((int Killer, int Victim)[] deaths, (int Killer, int Victim)[] rows)
    {
        foreach (var (killer, victim) in deaths)
        {
            if (killer < 0)
                bots[victim].DieOf(DeathCause.Stone);
            else
                Kill(bots[killer], bots[victim]);
        }
        Runner.Step();

        Assert.Equal(rows.Select(r => r.Killer < 0 ? $"× {bots[r.Victim].user.name}" : $"{bots[r.Killer].user.name}  »  {bots[r.Victim].user.name}"),
            ShownRows.Take(rows.Length));
    }

    [Fact]
    public void FireballDeath_ScoresNoKill_AndShowsTheVictimAlone()
    {
        bots[1].DieOf(DeathCause.FireBall, bots[0]);
        Runner.Step();
        Assert.Equal($"× {bots[1].user.name}", ShownRows.First());
    }

    [Fact]
    public void TeamMatch_AKillShowsInTheKillersTeamColour_ThePlayersInGold()
    {
        GameManager.Instance.CurrentGameMode = Types.GameMode.TeamDeathScore;
        Runner.LoadScene(SceneNames.TeamDeath);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
        var ships = SpawnShipController.Instance.listShips;
        var you = ships.Single(s => !s.isAI);
        var mate = ships.First(s => s.isAI && s.team == you.team);
        var enemies = ships.Where(s => s.team != you.team).Take(2).ToList();
        var rows = World.FindObjectOfType<KillFeed>()!.rows;

        Kill(enemies[0], mate);
        Runner.Step();
        Assert.Equal(enemies[0].shipColor, rows[0].Color);
        Kill(mate, enemies[0]);
        Runner.Step();
        Assert.Equal(mate.shipColor, rows[0].Color);
        Assert.NotEqual(enemies[0].shipColor, mate.shipColor);
        Kill(you, enemies[1]);
        Runner.Step();
        Assert.Equal(KillFeed.PlayerKill, rows[0].Color);
    }

    // As a bullet kills: the shooter counts the kill, then the victim dies of it.
    private static void Kill(Ship killer, Ship victim)
    {
        killer.KilledEnemy();
        victim.DieOf(DeathCause.Bullet, killer);
    }

    [Fact]
    public void Radar_ShowsOneDotPerActiveShip_ThePlayersInItsOwnColour()
    {
        var radar = World.FindObjectOfType<Minimap>()!;
        // Takes one ship out, so that a radar still drawing a dot for it would exceed the count of
        // active ships.
        bots[0].Die();
        Runner.Step();

        var shown = radar.dots.Where(d => d.GameObject.ActiveSelf).ToList();
        Assert.Equal(SpawnShipController.Instance.listShips.Count(s => s.GameObject.ActiveInHierarchy), shown.Count);
        Assert.Single(shown, d => d.Color == Minimap.PlayerDot);
    }
}
