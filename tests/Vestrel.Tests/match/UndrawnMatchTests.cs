using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;
using Vestrel.Scenes.Templates;

namespace Vestrel.Tests.Match;

/// <summary>A match nobody watches: what is only drawn rests or is never made, and the match plays exactly as a drawn one does.</summary>
public sealed class UndrawnMatchTests : WorldFixture
{
    private sealed record Outcome(
        List<(float X, float Y, float Angle, int Killed, int Death)> Ships, int RadarDotsShown, int FeedRowsShown, int EffectsMade);

    // Long enough for kills, respawns, stones, black holes and pickups.
    private Outcome Play(Types.GameMode mode, bool drawn)
    {
        World.Reset();
        Debug.Reset(Log);
        GameRandom.Seed(2026);
        GameScenes.RegisterAll();
        GameManager.Instance.CurrentGameMode = mode;
        Application.IsDrawn = drawn;
        Runner.LoadScene(mode == Types.GameMode.Solo ? SceneNames.Solo : SceneNames.TeamDeath);
        Runner.RunFor(40f);
        var ships = SpawnShipController.Instance.listShips
            .Select(s => (s.Transform.Position.X, s.Transform.Position.Y, s.Transform.Angle, s.killed, s.death)).ToList();
        return new Outcome(ships,
            World.FindObjectOfType<Minimap>()!.dots.Count(d => d.GameObject.ActiveSelf),
            World.FindObjectOfType<KillFeed>()!.rows.Count(r => r.GameObject.ActiveSelf),
            PooledOf(EffectTemplates.MuzzleFlash) + PooledOf(EffectTemplates.Explosion));
    }

    private static int PooledOf(Template effect) =>
        NPoolController.Instance._PooledGoDic.TryGetValue(effect.InstanceId, out var made) ? made.Count : 0;

    [Theory]
    [InlineData(Types.GameMode.Solo)]
    [InlineData(Types.GameMode.TeamDeathScore)]
    public void UndrawnMatch_PlaysExactlyAsADrawnOne_WhileItsRadarRests(Types.GameMode mode)
    {
        var drawn = Play(mode, drawn: true);
        var undrawn = Play(mode, drawn: false);

        Assert.Equal(drawn.Ships, undrawn.Ships);
        Assert.Contains(drawn.Ships, s => s.Killed > 0);
        Assert.True(drawn.RadarDotsShown > 0);
        Assert.Equal(0, undrawn.RadarDotsShown);
        Assert.Equal(0, undrawn.FeedRowsShown);
        Assert.True(drawn.EffectsMade > 0);
        Assert.Equal(0, undrawn.EffectsMade);
        Assert.Empty(Log.Errors);
    }
}
