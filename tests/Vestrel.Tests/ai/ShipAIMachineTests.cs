/*
 * Tests how a ShipAIMachine brain picks targets, times and aims its shots, and chooses where to
 * roam. Each test builds a bot through the fixture and sets the brain's fields either in the setup
 * callback, which runs before the bot is instantiated, or directly afterwards. The shooting tests
 * set the game mode first, then step frame by frame and watch the bot's state, its shot counter or
 * the pooled bullets. The roaming tests call the brain's methods themselves and read the
 * destination it stored.
 */
using System.Numerics;
using Vestrel.AI;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Tests.Ai;

public class ShipAIMachineTests : AiFixture
{
    /// <summary>
    /// Only Enemy gets team 2; TeamMate and Invisible share the bot's team 1. Solo still shoots at
    /// a team mate, so the Solo case with Invisible shows that invisibility alone rules a ship out.
    /// </summary>
    public enum Other { Enemy, TeamMate, Invisible }

    // The bot roams while it waits to fire; a wide search keeps the one other ship in sight wherever it goes.
    private static void WideSight(ShipAIMachine bot) => bot._rangeCheckShootting = 30f;

    [Theory]
    [InlineData(Types.GameMode.Solo, Other.TeamMate, true)]
    [InlineData(Types.GameMode.Solo, Other.Invisible, false)]
    [InlineData(Types.GameMode.TeamDeathTime, Other.TeamMate, false)]
    [InlineData(Types.GameMode.TeamDeathScore, Other.TeamMate, false)]
    [InlineData(Types.GameMode.TeamDeathTime, Other.Enemy, true)]
    [InlineData(Types.GameMode.TeamDeathScore, Other.Invisible, false)]
    public void Targets_AreVisibleShipsInRange_AndNeverTeamMatesInTeamModes(Types.GameMode mode, Other kind, bool shoots)
    {
        PlayGameMode(mode);
        var bot = MachineBot(Vector3.Zero, WideSight);
        bot.ship.team = 1;
        var other = IdleShip(new Vector3(3, 0, 0), team: kind == Other.Enemy ? 2 : 1);
        other.isInvi = kind == Other.Invisible;
        var fired = false;

        // 1.3 s outlasts the slowest first shot, an interval of up to 1 s plus 0.2 s of aim. The
        // flag gathers over the frames because Attack may be over by the end.
        RunFrames(1.3f, () => fired |= bot.ship.state == ShipState.Attack);

        Assert.Equal(shoots, fired);
        if (!shoots)
            Assert.Equal(AIState.Roaming, bot.state);
    }

    [Fact]
    public void WithoutGameManager_NoShipIsATarget()
    {
        var bot = MachineBot(Vector3.Zero);
        IdleShip(new Vector3(3, 0, 0));
        Settle();

        Assert.False(bot.IsTargetInRange());
    }

    [Fact]
    public void FireInterval_IsRedrawnBetweenHalfAndOneSecondAfterEveryShot()
    {
        PlayGameMode(Types.GameMode.Solo);
        var bot = MachineBot(Vector3.Zero, WideSight);
        var target = IdleShip(new Vector3(0, 6, 0));
        // Starts with the interval in force before the first shot, and each shot appends the one
        // drawn with it. So intervals[i] is the wait between shots i - 1 and i.
        var intervals = new List<float> { bot._fireRate };

        var shotTimes = ShotTimes(() => bot._fireRateTimeCount, target, 6f, () => intervals.Add(bot._fireRate));

        // At the slowest, 1 s plus 0.2 s of aim, 6 s hold five shots; four leave some slack.
        Assert.True(shotTimes.Count >= 4, $"{shotTimes.Count} shots in 6 s");
        Assert.All(intervals, interval => Assert.InRange(interval, 0.5f, 1f));
        Assert.True(intervals.Distinct().Count() > 3);
        // A shot comes at least the interval drawn at the last shot plus the aim after it.
        for (var i = 1; i < shotTimes.Count; i++)
            Assert.True(shotTimes[i] - shotTimes[i - 1] >= intervals[i] + 0.2f - 1e-3f, $"shot {i}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void Shots_GoAtTheTarget_StrayingNoFurtherThanTheAimError(float aimError)
    {
        PlayGameMode(Types.GameMode.Solo);
        var bot = MachineBot(Vector3.Zero, bot =>
        {
            WideSight(bot);
            bot.aimError = aimError;
        });
        var target = IdleShip(new Vector3(4, 3, 0));
        var bullets = NPoolController.Instance;
        // Bullets are pooled, so one object can serve several shots. It is forgotten once inactive
        // and counted anew when it flies again; while it stays active, Add returns false and it is
        // measured once.
        var seen = new HashSet<GameObject>();
        var strays = new List<float>();
        var aimedFrom = Vector3.Zero;
        var wasShooting = false;

        RunFrames(12f, () =>
        {
            target._isProtected = true;
            // The bot stands still from the start of its aim to its shot.
            if (bot.isShooting && !wasShooting)
                aimedFrom = bot.Transform.Position;
            // Updated after the comparison above, so that aimedFrom is taken only in the first
            // frame of an aim.
            wasShooting = bot.isShooting;
            foreach (var list in bullets._PooledGoDic.Values)
            {
                foreach (var bullet in list)
                {
                    if (!bullet.ActiveSelf)
                        seen.Remove(bullet);
                    else if (bullet.GetComponent<Bullet>() is { } shot && shot.ship == bot.ship && seen.Add(bullet))
                    {
                        var exact = UtilsClass.GetAngleBetweenPosition(aimedFrom, target.Transform.Position) + 90f;
                        strays.Add(Stray(bullet.Transform.Angle, exact));
                    }
                }
            }
        });

        // Twelve seconds at no more than 1.2 s a shot give about ten shots.
        Assert.True(strays.Count >= 8, $"{strays.Count} shots in 12 s");
        Assert.All(strays, stray => Assert.InRange(stray, -aimError - 0.5f, aimError + 0.5f));
        // Guards against an error that is drawn too small or to one side only: with 8 degrees,
        // some shot must stray below -4 and another above 4.
        if (aimError > 0)
            Assert.True(strays.Min() < -aimError / 2 && strays.Max() > aimError / 2, $"strays {strays.Min():0.0} to {strays.Max():0.0}");
    }

    [Fact]
    public void RespawnedBot_WaitsItsNewFireIntervalBeforeShooting()
    {
        PlayGameMode(Types.GameMode.Solo);
        var bot = MachineBot(Vector3.Zero, WideSight);
        IdleShip(new Vector3(2, 0, 0));
        Assert.True(Runner.RunUntil(() => bot.isShooting, 1.2f));

        // Switching the object off and on stands for the respawn. If the aim under way survived
        // it, the loop below would end at 0 frames and the last assertion would fail.
        bot.GameObject.SetActive(false);
        bot.GameObject.SetActive(true);
        var frames = 0;
        while (!bot.isShooting && frames < 90)
        {
            Runner.Step();
            frames++;
        }

        Assert.True(bot.isShooting);
        Assert.InRange(bot._fireRate, 0.5f, 1f);
        // An interval of 0.75 s, for example, needs at least 45 frames of 1/60 s.
        Assert.True(frames * Runner.FrameTime >= bot._fireRate - 1e-3f, $"aimed after {frames} frames with an interval of {bot._fireRate} s");
    }

    [Fact]
    public void ShotGoesOffAfterTheAim_EvenWhenTheTargetHasGone()
    {
        PlayGameMode(Types.GameMode.Solo);
        var bot = MachineBot(Vector3.Zero, WideSight);
        var target = IdleShip(new Vector3(3, 0, 0));
        Assert.True(Runner.RunUntil(() => bot.isShooting, 1.2f));
        Assert.True(bot.pathAgent.IsStopped);
        var aimedFrom = bot.Transform.Position;

        // The target goes only after the aim has begun, so the shot has to rely on what the brain
        // already holds.
        target.GameObject.SetActive(false);
        // Negative means no shot yet; the callback then keeps the first Attack frame and ignores
        // later ones.
        var shotAt = -1f;
        var headingAtShot = 0f;
        var start = Time.TimeSinceStart;
        RunFrames(0.3f, () =>
        {
            if (shotAt >= 0 || bot.ship.state != ShipState.Attack)
                return;
            shotAt = Time.TimeSinceStart - start;
            headingAtShot = bot.Transform.EulerAngles.Z;
        });

        // The aim takes 0.2 s, and the margin is a little over one frame each way.
        Assert.InRange(shotAt, 0.18f, 0.22f);
        // The nose was turned to where the target stood, straight along +X from the bot.
        var expected = UtilsClass.GetAngleBetweenPosition(aimedFrom, new Vector3(3, 0, 0)) + 90f;
        Assert.Equal(expected, headingAtShot, 1);
    }

    /// <summary>
    /// The orb at 2 units is nearer than the gift in both cases and shares its layer, so a search
    /// by layer or distance alone would pick it.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(6f, false)]
    public void NextDestination_IsAGiftWithinFiveUnits_NeverAnOrb_ElseAWholeStepOfMinusTenToNine(float giftDistance, bool toGift)
    {
        var bot = MachineBot(Vector3.Zero);
        Orb(new Vector3(2, 0, 0));
        var gift = Gift(new Vector3(0, giftDistance, 0));
        Settle();
        // The brain runs during Settle and may have moved the bot. From the origin, the stored
        // destination equals the step drawn, which the whole-number checks below need.
        bot.Transform.Position = Vector3.Zero;

        for (var i = 0; i < 50; i++)
        {
            bot.ChangeRoamingPosition();
            var step = bot.currentRoamingPosition;
            if (toGift)
            {
                Assert.Equal(gift.Transform.LocalPosition, step);
                continue;
            }
            Assert.Equal(MathF.Round(step.X), step.X);
            Assert.Equal(MathF.Round(step.Y), step.Y);
            Assert.InRange(step.X, -10f, 9f);
            Assert.InRange(step.Y, -10f, 9f);
        }
    }

    /// <summary>
    /// The limit is half the map less four: 50 / 2 - 4 = 21 and 30 / 2 - 4 = 11.
    /// </summary>
    [Theory]
    [InlineData(50f, 21f)]
    [InlineData(30f, 11f)]
    public void Destinations_StayInsideTheArenaLessFourUnits(float mapSize, float limit)
    {
        GameController.Instance.mapSize = mapSize;
        // One unit inside a corner, so that many steps overshoot: with limit 21 the bot is at (20,
        // -20), and a step of (9, -10) would end at (29, -30) unless held to (21, -21).
        var bot = MachineBot(new Vector3(limit - 1, 1 - limit, 0));
        var xs = new List<float>();
        var ys = new List<float>();

        for (var i = 0; i < 200; i++)
        {
            bot.ChangeRoamingPosition();
            xs.Add(bot.currentRoamingPosition.X);
            ys.Add(bot.currentRoamingPosition.Y);
        }

        Assert.Equal(limit, bot.maxRangeXY);
        Assert.Equal(limit, xs.Max());
        Assert.Equal(-limit, ys.Min());
    }

    /// <summary>
    /// Both bounds are inclusive: a distance of exactly 1 renews, and so does a count of exactly 4
    /// s, while 3.9 s at 1.5 units does not.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(1.5f, 3.9f, false)]
    [InlineData(1.5f, 4f, true)]
    public void Destination_IsRenewedWithinOneUnit_OrWhenItsTimeIsUp(float distance, float sinceRenewed, bool renews)
    {
        var bot = MachineBot(new Vector3(5, 5, 0));
        var destination = new Vector3(5 + distance, 5, 0);
        bot.currentRoamingPosition = destination;
        bot._timeBetweenRoaming = 4f;
        bot._timeRoamingCount = sinceRenewed;

        bot.Roaming();

        Assert.Equal(renews, bot.currentRoamingPosition != destination);
        // Renewal restarts the count at zero; otherwise Roaming leaves it untouched, as the call
        // itself adds no time.
        Assert.Equal(renews ? 0f : sinceRenewed, bot._timeRoamingCount);
    }
}
