/*
 * Loads the solo and the team scene and checks the lightning arcs that decorate them. After one
 * frame, each arc's line must join the positions of its two end objects and stay clear of the
 * arena square around the origin.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes;

namespace Vestrel.Tests.Scenes;

/// <summary>The scenery of the real match scenes.</summary>
public sealed class MatchSceneryTests : WorldFixture
{
    public MatchSceneryTests() => GameScenes.RegisterAll();

    [Theory]
    [InlineData(Types.GameMode.Solo, SceneNames.Solo)]
    [InlineData(Types.GameMode.TeamDeathTime, SceneNames.TeamDeath)]
    public void LightningArcs_RunBetweenTheirTwoEnds_OutsideTheArena_AndStayPut(Types.GameMode mode, string scene)
    {
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(scene);
        Runner.Step();

        var arcs = World.Roots.Select(root => root.GetComponent<NLightning>()).OfType<NLightning>().ToList();
        Assert.Equal(4, arcs.Count);
        var half = GameController.Instance.mapSize / 2;
        foreach (var arc in arcs)
        {
            var line = arc.GetComponent<LineRenderer>()!;
            Assert.Equal(arc.Pos[0].Transform.Position, line.From);
            Assert.Equal(arc.Pos[1].Transform.Position, line.To);
            // The midpoint is tested too, because two ends outside can still span the arena: with
            // a half size of 50, ends at (-60, 0) and (60, 0) pass but their midpoint (0, 0)
            // fails.
            Assert.True(Outside(line.From, half) && Outside(line.To, half) && Outside((line.From + line.To) / 2, half));
        }

        // The origin is inside the arena, so a line that followed its end object every frame would
        // end there after the step.
        arcs[0].Pos[1].Transform.Position = Vector3.Zero;
        Runner.Step();
        Assert.NotEqual(Vector3.Zero, arcs[0].GetComponent<LineRenderer>()!.To);
    }

    private static bool Outside(Vector3 point, float half) => MathF.Abs(point.X) > half || MathF.Abs(point.Y) > half;
}
