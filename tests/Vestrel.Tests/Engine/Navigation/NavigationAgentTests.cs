/*
 * Runs a NavAgent through walled arenas frame by frame and checks where it goes and how often it
 * plans. The walls must stand before Grid is called, because Grid scans for obstacles at once.
 * Movement tests hold the agent's position against the grid's walkable cells, while planning tests
 * read PlanCount to tell a new plan from a path that was kept. Those tests set the repath
 * intervals so that the trigger under test can be told from the others.
 */
using System.Numerics;
using Vestrel.Engine;
using static Vestrel.Tests.Engine.Navigation.NavigationArena;

namespace Vestrel.Tests.Engine.Navigation;

public sealed class NavigationAgentTests : WorldFixture
{
    /// <summary>
    /// Position and speed are set inside the template's factory, so the agent has both by the time
    /// Instantiate returns it.
    /// </summary>
    private static NavAgent Agent(Vector3 at, float speed = 5f)
    {
        var template = new Template("Bot", () =>
        {
            var gameObject = new GameObject("Bot");
            gameObject.Transform.Position = at;
            gameObject.AddComponent<NavAgent>().MaxSpeed = speed;
            return gameObject;
        });
        return GameObject.Instantiate(template).GetComponent<NavAgent>()!;
    }

    [Fact]
    public void Agent_GoesRoundAWall_FacingItsMotion_AndStopsAtTheDestination()
    {
        Walls(30);
        // Spans y from -13 to 7 across the straight line to the goal. That leaves 1.5 units below
        // it and 7.5 above, up to the inner faces of the arena walls at ±14.5.
        Wall(new Vector2(0, -3), new Vector2(1, 20));
        var grid = Grid(30);
        var agent = Agent(new Vector3(-6, -4, 0));
        var goal = new Vector3(6, -4, 0);

        agent.SetDestination(goal);
        var previous = agent.Transform.Position;
        var heading = Vector3.Zero;
        var straightFrames = 0;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            Runner.Step();
            var position = agent.Transform.Position;
            Assert.True(grid.IsWalkable(position), $"{position} is blocked");
            var motion = position - previous;
            // At speed 5 a frame covers at most 5 / 60 ≈ 0.083 units; the small extra allows for
            // rounding.
            Assert.True(motion.Length() <= agent.MaxSpeed / 60f + 1e-4f);
            // A frame that turns a corner moves partly each way; on a straight stretch the nose is the motion.
            var direction = motion.Length() > 1e-4f ? Vector3.Normalize(motion) : Vector3.Zero;
            // The nose is checked only when two successive frames moved the same way. A zero
            // heading gives a dot product of 0, so the first moving frame, and the first after a
            // standstill, are skipped.
            if (direction != Vector3.Zero && Vector3.Dot(direction, heading) > 0.9999f)
            {
                Assert.True(Vector3.Dot(direction, agent.Transform.Up) > 0.9999f, $"nose {agent.Transform.Up} against motion {motion}");
                straightFrames++;
            }
            heading = direction;
            previous = position;
        }

        // Makes sure the nose check above really ran, for more than a second's worth of frames.
        Assert.True(straightFrames > 60);

        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, agent.StoppingDistance);
        Assert.InRange(agent.RemainingDistance, 0f, agent.StoppingDistance);
    }

    [Fact]
    public void StoppedAgent_HoldsItsPosition_AndResumesItsPathWhenReleased()
    {
        Walls(30);
        Wall(new Vector2(0, -3), new Vector2(1, 20));
        Grid(30);
        var agent = Agent(new Vector3(-6, -4, 0));
        var goal = new Vector3(6, -4, 0);
        agent.SetDestination(goal);
        // One second at speed 5 covers about 5 units, so the agent is stopped well short of the
        // goal.
        Runner.RunFor(1f);
        var remaining = agent.RemainingDistance;

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        Runner.RunFor(3f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(remaining, agent.RemainingDistance, 3);

        // The destination is not given again: the agent has to go on from the path it already had.
        agent.IsStopped = false;
        Runner.RunFor(10f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, agent.StoppingDistance);
    }

    [Fact]
    public void SameDestinationEveryFrame_PlansOnce_AndANewOnePlansAgain()
    {
        MatchArena();
        Grid(50);
        var agent = Agent(new Vector3(-15, -15, 0));
        // Far longer than the test runs, so the age of the path cannot add a plan to the count.
        agent.RepathInterval = 100f;
        var goal = new Vector3(15, 15, 0);

        for (var frame = 0; frame < 60; frame++)
        {
            // As a bot brain does: the same point, give or take a rounding error, every frame.
            agent.SetDestination(goal + new Vector3(frame % 2 * 0.01f, 0, 0));
            Runner.Step();
        }
        Assert.Equal(1, agent.PlanCount);

        // Two units are a real change, unlike the 0.01 wobble above. The count is read without a
        // step in between, so the plan must be made inside the call.
        agent.SetDestination(goal + new Vector3(-2, 0, 0));
        Assert.Equal(2, agent.PlanCount);
    }

    [Fact]
    public void DestinationMovedEveryFrame_IsPlannedOncePerMinimumInterval_TheLastOneGivenWinning()
    {
        MatchArena();
        Grid(50);
        var agent = Agent(new Vector3(-15, -15, 0));
        agent.MinRepathInterval = 0.5f;
        var last = Vector3.Zero;

        for (var frame = 0; frame < 60; frame++)
        {
            // Both remainders change from each frame to the next, so the target never stands
            // still. The last one, at frame 59, is (-12, -9).
            last = new Vector3(-15 + frame % 7, -5 - frame % 5, 0);
            agent.SetDestination(last);
            Runner.Step();
        }

        // Sixty frames last one second. With 0.5 s between plans that allows one at the start, one
        // halfway and perhaps one at the very end, against sixty if each call planned.
        Assert.InRange(agent.PlanCount, 2, 3);
        // Just over one interval, so the last target, still waiting if it came too early, gets its
        // plan.
        Runner.RunFor(0.6f);
        Assert.Equal(last, agent.Destination);
        Assert.True(Vector3.Distance(agent.PathEnd, last) < 1f, $"path ends at {agent.PathEnd}, not near {last}");
    }

    // A bot that meets danger on its way must turn away at once, whether its path was planned for this destination
    // a moment ago or planned again on its own since.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(2.3f)]
    public void DestinationMovedAfterStandingStill_IsPlannedAtOnce_ThoughThePathIsFresh(float steadySeconds)
    {
        MatchArena();
        Grid(50);
        var agent = Agent(new Vector3(-15, -15, 0));
        agent.MinRepathInterval = 1f;
        var far = new Vector3(15, 15, 0);
        for (var frame = Runner.FramesFor(steadySeconds); frame > 0; frame--)
        {
            agent.SetDestination(far);
            Runner.Step();
        }
        // Taken as a baseline instead of assuming 1, since the longer run may have planned again
        // by itself.
        var plans = agent.PlanCount;

        var away = agent.Transform.Position + new Vector3(-4, 0, 0);
        agent.SetDestination(away);

        Assert.Equal(plans + 1, agent.PlanCount);
        Assert.True(Vector3.Distance(agent.PathEnd, away) < 1f, $"path ends at {agent.PathEnd}, not near {away}");
    }

    [Fact]
    public void AgentAtTheEndOfItsPath_PlansANewDestinationAtOnce()
    {
        MatchArena();
        Grid(50);
        var agent = Agent(new Vector3(-15, -15, 0));
        agent.MinRepathInterval = 5f;
        // Two units at speed 5 take 0.4 s, so the agent has arrived within the second that
        // follows. Only that second of the 5 s interval has passed, so it is having finished the
        // path that permits the new plan.
        agent.SetDestination(new Vector3(-15, -13, 0));
        Runner.RunFor(1f);

        agent.SetDestination(new Vector3(-20, -20, 0));

        Assert.Equal(2, agent.PlanCount);
    }

    [Fact]
    public void Agent_PlansAgain_WhenTheGridIsRescanned_OrThePathGrowsStale()
    {
        MatchArena();
        var grid = Grid(50);
        // At speed 1 the goal, some 42 units off, stays out of reach for the whole test, so
        // arrival plays no part in the counts.
        var agent = Agent(new Vector3(-15, -15, 0), speed: 1f);
        agent.RepathInterval = 2f;
        agent.SetDestination(new Vector3(15, 15, 0));

        Runner.RunFor(1f);
        Assert.Equal(1, agent.PlanCount);
        grid.Scan();
        Runner.Step();
        Assert.Equal(2, agent.PlanCount);
        // The rescan's plan restarts the 2 s interval, so 2.5 s holds exactly one more plan.
        Runner.RunFor(2.5f);
        Assert.Equal(3, agent.PlanCount);
    }

    [Fact]
    public void WithNoScannedGrid_AgentHeadsStraightForItsDestination()
    {
        // Stands right across the way, with no grid to report it. One second at speed 5 takes the
        // agent from x = -5 to 0, the middle of this wall.
        Wall(new Vector2(0, 0), new Vector2(1, 20));
        var agent = Agent(new Vector3(-5, 0, 0));

        agent.SetDestination(new Vector3(5, 0, 0));
        Runner.RunFor(1f);

        Assert.Equal(0f, agent.Transform.Position.Y, 4);
        Assert.Equal(0f, agent.Transform.Position.X, 2);
        Assert.Equal(0, agent.PlanCount);
    }

    [Fact]
    public void DestinationOutsideTheArena_EndsAtTheNearestWalkableCell()
    {
        MatchArena();
        var grid = Grid(50);
        var agent = Agent(new Vector3(-10, -10, 0), speed: 10f);
        // The height -3.3 lies closer to the row centred on -3.5 than to the one on -2.5, so the
        // nearest cell is not a tie between rows.
        var outside = new Vector3(80, -3.3f, 0);

        agent.SetDestination(outside);
        Runner.RunFor(8f);

        // Found by trying each cell, independently of the planner's own search, and compared
        // exactly because the path must end on the cell's centre.
        var nearest = NearestWalkableByHand(grid, outside);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, nearest), 0f, agent.StoppingDistance);
        Assert.Equal(nearest, agent.PathEnd);
    }

    [Fact]
    public void LongRunWithRandomDestinations_NeverLeavesTheWalkableArea()
    {
        MatchArena();
        var grid = Grid(50);
        var agent = Agent(new Vector3(-5, -5, 0), speed: 8f);
        var travelled = 0f;

        for (var second = 0; second < 60; second++)
        {
            // About a third of the points lie beyond the walls.
            agent.SetDestination(new Vector3(GameRandom.Range(-35f, 35f), GameRandom.Range(-35f, 35f), 0));
            for (var frame = 0; frame < 60; frame++)
            {
                var before = agent.Transform.Position;
                Runner.Step();
                var position = agent.Transform.Position;
                Assert.True(grid.IsWalkable(position), $"second {second}: {position} is blocked");
                // Summed frame by frame, so turning back counts as travel too. The most possible
                // is 8 × 60 = 480 units.
                travelled += Vector3.Distance(before, position);
            }
        }

        // Eight units a second for a minute, short of the odd destination reached early: it never got stuck.
        Assert.True(travelled > 400f, $"travelled only {travelled}");
    }
}
