using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Tests.Arena;

namespace Vestrel.Tests.Ai;

/// <summary>
/// Whole matches of bots left to their brains: the default arena walled on its four edges and scanned for paths,
/// nineteen bots from the game's template and the player's ship idling among them.
/// </summary>
public class BotMatchTests : SpawnShipFixture
{
    private const float HalfArena = 25f;

    [Theory]
    [InlineData(Types.GameMode.Solo)]
    [InlineData(Types.GameMode.TeamDeathTime)]
    public void BotsLeftToThemselves_KillEachOther_AndNeverLeaveTheArena(Types.GameMode mode)
    {
        PlayGameMode(mode);
        var isTeamMatch = mode != Types.GameMode.Solo;
        BuildArena();
        BuildMatch(botTemplate: isTeamMatch ? ShipTemplates.TeamBot : ShipTemplates.Bot);
        Arena.gameSate = GameSate.Playing;
        if (isTeamMatch)
            Spawner.InitShipsTeamDeath();
        else
            Spawner.InitShips();
        var bots = Bots;
        Assert.Equal(19, bots.Count);
        var straying = new List<string>();

        // Checked before every frame and after the last; the condition never holds, so the run lasts the minute.
        Runner.RunUntil(() =>
        {
            foreach (var bot in bots)
            {
                var p = bot.Transform.Position;
                if (bot.GameObject.ActiveInHierarchy && (MathF.Abs(p.X) > HalfArena || MathF.Abs(p.Y) > HalfArena))
                    straying.Add($"{bot.user.name} at {p}, {Time.TimeSinceStart:0.00} s");
            }
            return false;
        }, 60f);

        Assert.Empty(straying);
        Assert.Empty(Log.Errors);
        Assert.True(bots.Sum(bot => bot.killed) > 0, "no bot killed anyone in a minute");
    }

    private void BuildArena()
    {
        new GameObject("Pool").AddComponent<NPoolController>();
        foreach (var (center, size) in new[]
        {
            (new Vector2(0, HalfArena), new Vector2(2 * HalfArena + 1, 1)),
            (new Vector2(0, -HalfArena), new Vector2(2 * HalfArena + 1, 1)),
            (new Vector2(HalfArena, 0), new Vector2(1, 2 * HalfArena + 1)),
            (new Vector2(-HalfArena, 0), new Vector2(1, 2 * HalfArena + 1)),
        })
        {
            var template = new Template("Wall", () =>
            {
                var wall = new GameObject("Wall") { Layer = Layers.Wall };
                wall.AddComponent(new BoxCollider2D { Size = size });
                return wall;
            });
            GameObject.Instantiate(template, new Vector3(center, 0), Quaternion.Identity);
        }
        Arena.pathService = new GameObject("PathService").AddComponent(new NavGrid
        {
            Size = 2 * HalfArena,
            ObstacleMask = Layers.Mask(Layers.Wall),
        });
    }
}
