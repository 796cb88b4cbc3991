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
        List<(float X, float Y, float Angle, int Killed, int Death)> Ships, int RadarDotsShown, int FeedRowsShown, int EffectsMade,
        List<string> Drawn);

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
            PooledOf(EffectTemplates.MuzzleFlash) + PooledOf(EffectTemplates.Explosion) + PooledOf(HazardTemplates.StoneBreak),
            Drawn());
    }

    // What the window would draw of the world now: every live renderer, in drawing order, with its placement and look.
    private static List<string> Drawn()
    {
        var drawn = new List<string>();
        for (var slot = 0; slot < Renderer.LiveSlots; slot++)
        {
            if (Renderer.LiveAt(slot) is not { } renderer)
                continue;
            var at = renderer.Transform;
            var sprite = renderer is SpriteRenderer s ? $"{s.Sprite?.Texture.Name} {s.WorldSize} {s.IsVisible}" : "";
            drawn.Add($"{renderer.GameObject.Name} {renderer.GetType().Name} {at.Position} {at.Angle} {at.LossyScale} {renderer.Color} {renderer.SortingOrder} {sprite}");
        }
        return drawn;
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

    // The second match takes its pooled effects, bullets, pickups and hazards from instances built ahead at the
    // scene's load (the first had nothing to go by). Headless runs never make the effects, so only a drawn match shows
    // whether those instances look as new ones would have.
    [Theory]
    [InlineData(Types.GameMode.Solo)]
    [InlineData(Types.GameMode.TeamDeathScore)]
    public void SecondDrawnMatch_DrawsWhatTheFirstDrew(Types.GameMode mode)
    {
        var first = Play(mode, drawn: true);
        var second = Play(mode, drawn: true);

        Assert.True(first.EffectsMade > 0);
        Assert.Equal(first.EffectsMade, second.EffectsMade);
        Assert.Equal(first.Drawn, second.Drawn);
        Assert.Equal(first.Ships, second.Ships);
        Assert.Empty(Log.Errors);
    }
}
