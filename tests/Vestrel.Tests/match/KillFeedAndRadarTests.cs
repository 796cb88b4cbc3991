/*
 * Loads the sandbox scene and triggers kills by calling the ships' own methods, then reads what
 * the HUD shows after a step. The constructor does the shared setup, and xUnit runs it again for
 * each test, so every test has a new arena. The bots are live and may fight on their own, so the
 * checks stay close to the events they cause.
 */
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
        // The killer reports first and the victim dies second, within one step, which is how the
        // feed pairs them. The step between the two kills keeps the pairs apart.
        bots[0].KilledEnemy();
        bots[1].Die();
        Runner.Step();
        player.KilledEnemy();
        bots[2].Die();
        Runner.Step();

        Assert.Equal([$"{player.user.name}  »  {bots[2].user.name}", $"{bots[0].user.name}  »  {bots[1].user.name}"], ShownRows);
        Assert.Equal(KillFeed.PlayerKill, feed.rows[0].Color);
        Assert.Equal(KillFeed.OtherKill, feed.rows[1].Color);
    }

    [Fact]
    public void DeathWithNoKiller_ShowsTheVictimAlone_AndRowsFadeAfterTheirTime()
    {
        // Nobody reported a kill, so the row has only the victim's name behind a cross.
        bots[3].Die();
        Runner.Step();
        Assert.Equal([$"× {bots[3].user.name}"], ShownRows);

        // Bots fight on meanwhile, so only this row's fate is checked.
        Runner.RunFor(feed.rowLifetime + 0.1f);
        Assert.DoesNotContain($"× {bots[3].user.name}", ShownRows);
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
