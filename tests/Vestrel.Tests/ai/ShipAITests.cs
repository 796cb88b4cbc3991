using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Ai;

public class ShipAITests : AiTest
{
    public enum Nearby { Nothing, OwnBullet, OtherShipsBullet, OtherShip }

    [Theory]
    [InlineData(Nearby.Nothing, NodeState.FAILURE)]
    [InlineData(Nearby.OwnBullet, NodeState.FAILURE)]
    [InlineData(Nearby.OtherShipsBullet, NodeState.SUCCESS)]
    [InlineData(Nearby.OtherShip, NodeState.SUCCESS)]
    public void Danger_IsAnythingNearButTheBotsOwnShipAndBullets(Nearby nearby, NodeState expected)
    {
        var bot = TreeBot(Vector3.Zero);
        var other = IdleShip(new Vector3(30, 0, 0));
        if (nearby != Nearby.Nothing)
        {
            BulletOf(bot.ship, new Vector3(1, 0, 0));
            BulletOf(bot.ship, new Vector3(0, -1.5f, 0));
        }
        if (nearby == Nearby.OtherShipsBullet)
            BulletOf(other, new Vector3(-2, 0, 0));
        if (nearby == Nearby.OtherShip)
            other.Transform.Position = new Vector3(0, 2.5f, 0);
        Settle();
        bot.currentAvoidPosition = Vector3.Zero;

        Assert.Equal(expected, bot.isDangerInRange());
        if (expected == NodeState.SUCCESS)
            Assert.Equal(5f, UtilsClass.DistanceInPlane(bot.Transform.Position, bot.currentAvoidPosition), 3);
        else
            Assert.Equal(Vector3.Zero, bot.currentAvoidPosition);
    }

    [Fact]
    public void DangerInRange_DrawsAFreshFleePointEveryFrame()
    {
        var bot = TreeBot(Vector3.Zero);
        BulletOf(IdleShip(new Vector3(30, 0, 0)), new Vector3(0, 2, 0));
        var points = new HashSet<Vector3>();

        RunFrames(0.5f, () => points.Add(bot.currentAvoidPosition));

        Assert.True(points.Count > 20, $"only {points.Count} flee points in 30 frames");
        Assert.Equal(bot.currentAvoidPosition, bot.pathAgent.Destination);
    }

    [Theory]
    [InlineData(0f, 0.1f, NodeState.SUCCESS)]
    [InlineData(2f, 1.9f, NodeState.FAILURE)]
    [InlineData(2f, 2.05f, NodeState.SUCCESS)]
    public void FinishedDodge_ClosesTheDodgeBranchForTimeBetweenAvoid(float timeBetweenAvoid, float after, NodeState expected)
    {
        var bot = TreeBot(new Vector3(40, 40, 0), bot => bot._timeBetweenAvoid = timeBetweenAvoid);
        bot.currentAvoidPosition = bot.Transform.Position + new Vector3(0.5f, 0, 0);

        Assert.Equal(NodeState.SUCCESS, bot.avoidDanger());
        Runner.RunFor(after);

        Assert.Equal(expected, bot.canAvoid());
    }

    [Fact]
    public void Shots_FollowNoFasterThanTheShipsFireRate_EachFacingTheTarget()
    {
        var bot = TreeBot(Vector3.Zero, bot => bot.maxRangeXY = 0.1f);
        var target = IdleShip(new Vector3(0, 4, 0));
        var shotTimes = new List<float>();
        var shots = 0;

        RunFrames(1.9f, () =>
        {
            var fired = Log.Messages.Count(line => line == "Shot Complete ");
            if (fired == shots)
                return;
            shots = fired;
            shotTimes.Add(Time.TimeSinceStart);
            var toTarget = Vector3.Normalize(target.Transform.Position - bot.Transform.Position);
            Assert.Equal(1f, Vector3.Dot(bot.Transform.Up, toTarget), 3);
        });

        Assert.True(shotTimes.Count >= 4, $"{shotTimes.Count} shots in 1.9 s");
        Assert.All(shotTimes.Zip(shotTimes.Skip(1)), pair => Assert.True(pair.Second - pair.First >= bot.ship.FireRate - 1e-4f));
    }

    [Fact]
    public void ReadyBotWithoutTarget_RoamsOn_ThenFiresAsSoonAsOneComesInRange()
    {
        var bot = TreeBot(Vector3.Zero, bot => bot.maxRangeXY = 0.1f);
        var target = IdleShip(new Vector3(0, 9, 0));
        Runner.RunFor(1f);
        Assert.DoesNotContain("Shot Complete ", Log.Messages);
        Assert.True(bot._fireRateTimeCount > bot.ship.FireRate);

        target.Transform.Position = bot.Transform.Position + new Vector3(4, 0, 0);
        Runner.Step(3);

        Assert.Contains("Shot Complete ", Log.Messages);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(50f)]
    [InlineData(200f)]
    public void RoamingPoints_LieWithinFortyFiveWhateverTheArena(float mapSize)
    {
        GameController.Instance.mapSize = mapSize;
        var bot = TreeBot(Vector3.Zero);
        var points = new List<Vector3>();
        for (var i = 0; i < 400; i++)
        {
            bot.GetRoamingPosition();
            points.Add(bot.currentRoamingPosition);
        }

        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 45f && MathF.Abs(p.Y) <= 45f && p.Z == 0, $"{p}"));
        Assert.True(points.Max(p => MathF.Abs(p.X)) > 40f);
        Assert.True(points.Max(p => MathF.Abs(p.Y)) > 40f);
    }

    [Theory]
    [InlineData(0.5f, NodeState.SUCCESS)]
    [InlineData(0.51f, NodeState.RUNING)]
    public void Roaming_CountsHalfAUnitAsArrived_AndDrawsANewPoint(float distance, NodeState expected)
    {
        var bot = TreeBot(Vector3.Zero);
        var point = new Vector3(0, distance, 0);
        bot.currentRoamingPosition = point;

        Assert.Equal(expected, bot.Roaming());
        Assert.Equal(expected == NodeState.SUCCESS, bot.currentRoamingPosition != point);
        Assert.Equal(expected == NodeState.RUNING, bot.pathAgent.HasDestination && bot.pathAgent.Destination == point);
    }

    [Fact]
    public void DangerOutranksATargetInRange()
    {
        var bot = TreeBot(Vector3.Zero);
        IdleShip(new Vector3(2, 0, 0));

        Runner.RunFor(0.5f);

        Assert.DoesNotContain("Shot Complete ", Log.Messages);
        Assert.Equal(bot.currentAvoidPosition, bot.pathAgent.Destination);
    }
}
