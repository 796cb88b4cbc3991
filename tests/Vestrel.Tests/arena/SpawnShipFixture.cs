using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;

namespace Vestrel.Tests.Arena;

/// <summary>
/// A match scene as its builder would set it up, minus the mode controllers: the arena at its default size, the
/// spawner with an inactive player's ship, the rank panel with a few rows and the team banners. Bots are brainless
/// unless a test asks for the game's own template, so they neither move, shoot nor draw random numbers of their own.
/// Also replays the generator to tell a test what the spawner is going to draw.
/// </summary>
public abstract class SpawnShipFixture : WorldFixture
{
    /// <summary>With the default arena of 50, spawn points lie within ±23 on both axes.</summary>
    protected const float ArenaLimit = 23f;

    protected SpawnShipFixture() => Arena = Spawn<GameController>("GameController");

    protected GameController Arena { get; }

    protected SpawnShipController Spawner { get; private set; } = null!;

    protected Ship Player => Spawner.shipPlayer;

    protected GamePlayRank Rank { get; private set; } = null!;

    protected TeamDeathUIController TeamUi { get; private set; } = null!;

    /// <summary>Builds the scene's spawner, player's ship, rank panel and team banners; nothing is spawned yet.</summary>
    protected SpawnShipController BuildMatch(int maxEnemyInMap = 20, int rankRows = 3, Template? botTemplate = null)
    {
        var player = GameObject.Instantiate(ShipTemplates.Player).GetComponent<Ship>()!;
        player.GameObject.SetActive(false);
        Rank = Spawn<GamePlayRank>("GamePlayRank", rank =>
        {
            for (var i = 0; i < rankRows; i++)
                rank.listRankUI.Add(rank.GameObject.CreateRankRow($"Row{i + 1}"));
            rank.playerRankUI = rank.GameObject.CreateRankRow("PlayerRow");
        });
        TeamUi = Spawn<TeamDeathUIController>("TeamDeathUI", ui =>
        {
            ui.team1Intro = ui.GameObject.CreateHiddenChild("Team1Intro");
            ui.team2Intro = ui.GameObject.CreateHiddenChild("Team2Intro");
            // The screen shows the panel of the team mode at its first tick.
            ui.objectiveUIMode = ui.GameObject.CreateChild("ObjectiveMode");
            ui.timeUImode = ui.GameObject.CreateChild("TimeMode");
        });
        Spawner = Spawn<SpawnShipController>("SpawnShipController", spawner =>
        {
            spawner.shipPlayer = player;
            spawner.shipPrefab = botTemplate ?? SceneKit.StillBot;
            spawner.maxEnemyInMap = maxEnemyInMap;
        });
        return Spawner;
    }

    protected static void PlayGameMode(Types.GameMode mode) => GameManager.Instance.CurrentGameMode = mode;

    protected static void NamePlayer(string name) => PlayerData.Instance.player.playerName = name;

    protected List<Ship> Bots => [.. Spawner.listShips.Where(ship => ship.isAI)];

    /// <summary>
    /// What the spawner draws from <paramref name="seed"/> for <paramref name="bots"/> bots over a roster of
    /// <paramref name="rosterSize"/> users, followed by the super AI count a team match draws next.
    /// </summary>
    protected static (List<SpawnShipDraw> Bots, int SuperDraw) PlanDraws(int seed, int bots, int rosterSize)
    {
        GameRandom.Seed(seed);
        var draws = new List<SpawnShipDraw>();
        // Pilots are drawn from the entries not yet flying in the match, the roster's last entry never.
        var free = Enumerable.Range(0, rosterSize - 1).ToList();
        for (var i = 0; i < bots; i++)
        {
            var x = GameRandom.Range(-ArenaLimit, ArenaLimit);
            var y = GameRandom.Range(-ArenaLimit, ArenaLimit);
            var type = GameRandom.Range(1, 10);
            var exp = GameRandom.Range(0, 100);
            if (free.Count == 0)
                free = Enumerable.Range(0, rosterSize - 1).ToList();
            var user = free[GameRandom.Range(0, free.Count)];
            free.Remove(user);
            draws.Add(new SpawnShipDraw(x, y, type, exp, user));
        }
        return (draws, GameRandom.Range(0, 3));
    }

    /// <summary>The first seed from 1 on whose plan passes <paramref name="wanted"/>; the generator is left seeded with it.</summary>
    protected static int SeedWhere(int bots, int rosterSize, Func<(List<SpawnShipDraw> Bots, int SuperDraw), bool> wanted)
    {
        for (var seed = 1; seed < 10_000; seed++)
        {
            if (wanted(PlanDraws(seed, bots, rosterSize)))
            {
                GameRandom.Seed(seed);
                return seed;
            }
        }
        throw new InvalidOperationException("No seed gives the wanted draws.");
    }
}
