/*
 * Tests the ShipAI brain: what it takes for danger, how it dodges, where it roams, and when and
 * how straight it shoots. Some tests call a single step of the brain, such as isDangerInRange,
 * Roaming or Shootting, and check the NodeState it returns with the field it changed. Others let
 * the whole brain run for a while and judge by the log, the shot counter or the distance covered.
 * Ships and bullets placed by hand need a physics step before the brain's queries find them, so
 * direct danger checks come after Settle.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using static Vestrel.Tests.Engine.Navigation.NavigationArena;

namespace Vestrel.Tests.Ai;

public class ShipAITests : AiFixture
{
    /// <summary>
    /// Each case but Nothing also puts two of the bot's own bullets close by.
    /// </summary>
    public enum Nearby { Nothing, OwnBullet, OtherShipsBullet, OtherShip, OtherShipOnADangerLayer }

    [Theory]
    [InlineData(Nearby.Nothing, NodeState.FAILURE)]
    [InlineData(Nearby.OwnBullet, NodeState.FAILURE)]
    [InlineData(Nearby.OtherShipsBullet, NodeState.SUCCESS)]
    [InlineData(Nearby.OtherShip, NodeState.FAILURE)]
    [InlineData(Nearby.OtherShipOnADangerLayer, NodeState.SUCCESS)]
    public void Danger_IsAnythingNearOnTheDangerLayersButTheBotsOwnShipAndBullets(Nearby nearby, NodeState expected)
    {
        // The template's bots look out for bullets and hazards; ships are what they shoot at.
        var bot = TreeBot(Vector3.Zero, bot =>
        {
            if (nearby == Nearby.OtherShipOnADangerLayer)
                bot.dangerMask |= Layers.Mask(Layers.Ship);
        });
        var other = IdleShip(new Vector3(30, 0, 0));
        // The bot's own bullets lie at 1 and 1.5 units, nearer than the danger at 2 or 2.5. A
        // check that looked only at the nearest hit would stop at them and miss the real danger.
        if (nearby != Nearby.Nothing)
        {
            BulletOf(bot.ship, new Vector3(1, 0, 0));
            BulletOf(bot.ship, new Vector3(0, -1.5f, 0));
        }
        if (nearby == Nearby.OtherShipsBullet)
            BulletOf(other, new Vector3(-2, 0, 0));
        if (nearby is Nearby.OtherShip or Nearby.OtherShipOnADangerLayer)
            other.Transform.Position = new Vector3(0, 2.5f, 0);
        Settle();
        // The brain ran during Settle and may have chosen a flee point already. Clearing it here
        // makes a change below the work of the direct call.
        bot.currentAvoidPosition = Vector3.Zero;

        Assert.Equal(expected, bot.isDangerInRange());
        // Finding a danger also stores a point to flee to, 5 units from the bot; without one the
        // stored point stays as it was.
        if (expected == NodeState.SUCCESS)
            Assert.Equal(5f, UtilsClass.DistanceInPlane(bot.Transform.Position, bot.currentAvoidPosition), 3);
        else
            Assert.Equal(Vector3.Zero, bot.currentAvoidPosition);
    }

    [Fact]
    public void APooledBulletFiredAgain_BelongsToItsLatestShooter()
    {
        var bot = TreeBot(Vector3.Zero);
        var other = IdleShip(new Vector3(30, 0, 0));
        var bullet = BulletOf(other, new Vector3(1, 0, 0));
        Settle();
        Assert.Equal(NodeState.SUCCESS, bot.isDangerInRange());

        // The same bullet changes hands without going back to the pool, so the brain must go by
        // the shooter set last and not by one remembered from the first shot.
        bullet.SetUpBullet(bot.ship.Damage, 0f, bot.ship);
        Settle();
        Assert.Equal(NodeState.FAILURE, bot.isDangerInRange());

        bullet.SetUpBullet(other.Damage, 0f, other);
        Settle();
        Assert.Equal(NodeState.SUCCESS, bot.isDangerInRange());
    }

    [Fact]
    public void TreeBot_ShootsAShipTwoUnitsAhead_WhenNothingElseThreatensIt()
    {
        // Roaming points now lie within 0.1 of the origin on each axis, at most about 0.14 away.
        // That is inside the half unit that counts as arrived, so roaming hardly moves the bot off
        // its spot.
        var bot = TreeBot(Vector3.Zero, bot => bot.maxRangeXY = 0.1f);
        var target = IdleShip(new Vector3(0, 2, 0));
        // The shield has to be down for a hit to count as a death; StillBot aside, a shielded ship
        // would only show that a shot was fired.
        target._isProtected = false;

        Runner.RunFor(0.6f);

        Assert.Contains("Shot Complete ", Log.Messages);
        Assert.True(target.death > 0, "the ship two units ahead was shot at but never hit");
    }

    [Fact]
    public void DodgingBots_LeaveTheDanger_InsteadOfShakingInPlace()
    {
        Walls(50);
        Grid(50);
        var shooter = IdleShip(new Vector3(40, 40, 0));
        var nets = new List<float>();
        // Flee points are drawn in random directions, so one dodge proves little: eight do.
        for (var round = 0; round < 8; round++)
        {
            // No spacing between dodges, so the bot may start the next as soon as one ends.
            var bot = TreeBot(Vector3.Zero, bot => bot._timeBetweenAvoid = 0);
            var chaser = BulletOf(shooter, new Vector3(0, 1.5f, 0));
            // A danger that keeps up with the bot, so it dodges the whole time.
            RunFrames(2f, () => chaser.Transform.Position = bot.Transform.Position + new Vector3(0, 1.5f, 0));
            // Straight-line distance from the start, not path length, so movement back and forth
            // adds little.
            nets.Add(UtilsClass.DistanceInPlane(Vector3.Zero, bot.Transform.Position));
            // Clears the bot and its bullet away so that the next round starts with one bot at the
            // origin.
            GameObject.Destroy(bot.GameObject);
            chaser.GameObject.SetActive(false);
        }

        // Ten units of path in two seconds; a bot that plans a new path every frame ends three or four units from its start.
        Assert.True(nets.Average() >= 5.5f, $"net movement over 2 s: {string.Join(", ", nets.Select(n => n.ToString("0.0")))}");
    }

    /// <summary>
    /// Half the map less four, but never more than 45: 20 gives 6 and 50 gives 21, while 200 would
    /// give 96 and is held to 45.
    /// </summary>
    [Theory]
    [InlineData(20f, 6f)]
    [InlineData(50f, 21f)]
    [InlineData(200f, 45f)]
    public void RoamingPoints_LieInsideTheArena_NoFartherOutThanMaxRange(float mapSize, float limit)
    {
        GameController.Instance.mapSize = mapSize;
        var bot = TreeBot(Vector3.Zero);
        var points = new List<Vector3>();
        for (var i = 0; i < 400; i++)
        {
            bot.GetRoamingPosition();
            points.Add(bot.currentRoamingPosition);
        }

        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= limit && MathF.Abs(p.Y) <= limit && p.Z == 0, $"{p}"));
        // The points must also use the room they have: with limit 6, one of the 400 has to lie
        // beyond 5.4 on each axis.
        Assert.True(points.Max(p => MathF.Abs(p.X)) > limit * 0.9f);
        Assert.True(points.Max(p => MathF.Abs(p.Y)) > limit * 0.9f);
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
        // While under way, the agent is sent to the point; on arrival it is not sent to the old
        // one.
        Assert.Equal(expected == NodeState.RUNING, bot.pathAgent.HasDestination && bot.pathAgent.Destination == point);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1f)]
    [InlineData(1.3f)]
    public void TreeBot_FiresAsSoonAsItsShareOfTheShipsFireRateHasPassed_AndNoSooner(float scale)
    {
        var bot = TreeBot(Vector3.Zero, bot =>
        {
            bot.maxRangeXY = 0.1f;
            bot.fireIntervalScale = scale;
        });
        var target = IdleShip(new Vector3(0, 3, 0));

        var shotTimes = ShotTimes(() => bot._fireRateTimeCount, target, 3f);

        // The brain waits a share of the ship's own interval, so a scale of 0.6 fires sooner than
        // the ship's rate and 1.3 later.
        var interval = bot.ship.FireRate * scale;
        // Pairs each shot with the next: times 0.5, 1.0 and 1.6 give gaps of 0.5 and 0.6.
        var gaps = shotTimes.Zip(shotTimes.Skip(1), (earlier, later) => later - earlier).ToList();
        Assert.True(gaps.Count >= 4, $"{shotTimes.Count} shots in 3 s");
        // Frames are 1/60 s, so a shot may fall up to two frames, about 0.033 s, after its
        // interval, but not before it.
        Assert.All(gaps, gap => Assert.InRange(gap, interval - 1e-3f, interval + 2 * Runner.FrameTime + 1e-3f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void TreeBot_AimsAtTheTarget_StrayingNoFurtherThanItsAimError(float aimError)
    {
        var bot = TreeBot(Vector3.Zero, bot => bot.aimError = aimError);
        var target = IdleShip(new Vector3(3, 4, 0));
        // Shootting is called directly, without the search that would find a target, so the target
        // is set by hand.
        bot.currentShottingTarget = target.Transform;
        var exact = UtilsClass.GetAngleBetweenPosition(Vector3.Zero, target.Transform.Position) + 90f;
        var strays = new List<float>();

        for (var shot = 0; shot < 200; shot++)
        {
            // Each shot starts from the same place and state, so exact stays the right heading for
            // all 200 and the tolerance can be tiny.
            bot.Transform.Position = Vector3.Zero;
            bot.ship.state = ShipState.Idle;
            Assert.Equal(NodeState.SUCCESS, bot.Shootting());
            strays.Add(Stray(bot.Transform.Angle, exact));
        }

        Assert.All(strays, stray => Assert.InRange(stray, -aimError - 1e-3f, aimError + 1e-3f));
        if (aimError > 0)
            Assert.True(strays.Min() < -aimError / 2 && strays.Max() > aimError / 2, $"strays {strays.Min():0.0} to {strays.Max():0.0}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void AfterAFinishedDodge_TheNextWaitsTheDodgeSpacing(float spacing)
    {
        var bot = TreeBot(Vector3.Zero, bot => bot._timeBetweenAvoid = spacing);
        var shooter = IdleShip(new Vector3(30, 30, 0));
        // Long enough since the bot was made that only the finished dodge can hold the next one back.
        Runner.RunFor(spacing + 0.5f);
        // A flee point at the bot's own position counts as reached, so avoidDanger reports the
        // dodge finished and the spacing starts from here.
        bot.currentAvoidPosition = bot.Transform.Position;
        Assert.Equal(NodeState.SUCCESS, bot.avoidDanger());
        var danger = BulletOf(shooter, new Vector3(0, 1.5f, 0));
        var finished = bot.currentAvoidPosition;
        var finishedAt = Time.TimeSinceStart;
        float? dodgedAt = null;

        // A danger that keeps up with the bot, so only the spacing keeps it from dodging; a bullet lives 1.3 s.
        RunFrames(spacing + 0.5f, () =>
        {
            if (!danger.GameObject.ActiveSelf)
                danger = BulletOf(shooter, Vector3.Zero);
            danger.Transform.Position = bot.Transform.Position + new Vector3(0, 1.5f, 0);
            // A changed flee point marks the next dodge; only the first is kept. The run lasts 0.4
            // s past the accepted window, so a late dodge is still timed and fails the range
            // check.
            if (dodgedAt == null && bot.currentAvoidPosition != finished)
                dodgedAt = Time.TimeSinceStart - finishedAt;
        });

        Assert.NotNull(dodgedAt);
        Assert.InRange(dodgedAt.Value, spacing, spacing + 0.1f);
    }

    [Fact]
    public void AFireIntervalThatPassedWithNoTargetNear_LetsTheBotFireAsSoonAsOneComes()
    {
        var bot = TreeBot(Vector3.Zero, bot => bot.maxRangeXY = 0.1f);
        var target = IdleShip(new Vector3(30, 30, 0));
        Runner.RunFor(1f);
        // The count must run on past the interval with nobody to shoot at; the target is some 42
        // units away.
        Assert.True(bot._fireRateTimeCount >= 1f - 1e-3f, "the interval stopped counting while no target was near");

        target.Transform.Position = bot.Transform.Position + new Vector3(0, 3, 0);
        var waited = bot._fireRateTimeCount;
        var frames = 0;
        // A shot restarts the count, so a drop below the value noted before marks it. Thirty
        // frames bound the wait if no shot comes.
        while (bot._fireRateTimeCount >= waited && frames < 30)
        {
            Runner.Step();
            frames++;
        }

        // The physics sees the moved ship at its next step; the shot follows in that frame or the next.
        Assert.InRange(frames, 1, 3);
        Assert.Contains("Shot Complete ", Log.Messages);
    }

    [Fact]
    public void DangerOutranksATargetInRange()
    {
        // With no spacing to hold a dodge back, both a dodge and a shot are open to the bot, and
        // only their rank decides.
        var bot = TreeBot(Vector3.Zero, bot => bot._timeBetweenAvoid = 0);
        var target = IdleShip(new Vector3(4, 0, 0));
        BulletOf(target, new Vector3(0, 2, 0));

        Runner.RunFor(0.5f);

        Assert.DoesNotContain("Shot Complete ", Log.Messages);
        // The agent is heading for the flee point, not for a roaming point or the target.
        Assert.Equal(bot.currentAvoidPosition, bot.pathAgent.Destination);
    }
}
