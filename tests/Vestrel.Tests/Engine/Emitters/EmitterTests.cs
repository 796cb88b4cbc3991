/*
 * Exercises bullet emitters and the pool behind them in a running world: a test fires an emitter,
 * steps the Runner and looks at the bullets. The template factories append each object they build
 * to one shared list, so a list that has not grown after another shot shows that a pooled bullet
 * was reused. Two tests also load a scene repeatedly, to compare bullets built during the load
 * with bullets built when fired. xUnit makes a new instance of the class for each test case, so
 * the list starts empty each time.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Emitters;

public sealed class EmitterTests : WorldFixture
{
    /// <summary>
    /// Holds builds, not shots, in build order. Bullets that were released or destroyed stay
    /// listed, so indexes remain stable through a test.
    /// </summary>
    private readonly List<GameObject> created = [];
    private readonly Template stone;

    /// <summary>
    /// The template is made here because its factory uses the created list, and a field initializer
    /// cannot refer to another instance field.
    /// </summary>
    public EmitterTests() => stone = new Template("Stone", () =>
    {
        var gameObject = new GameObject("Stone");
        created.Add(gameObject);
        return gameObject;
    });

    /// <summary>
    /// The angle is in degrees about Z, and at 0 the nose points along +Y. An autoRelease of 0
    /// leaves the bullet flying until something else returns it. Tests that need another template
    /// replace BulletTemplate afterwards, before firing.
    /// </summary>
    private BulletEmitter Emitter(Vector3 position, float angle, BulletPattern pattern, float speed = 5f, float autoRelease = 0f) =>
        Spawn<BulletEmitter>("Emitter", e =>
        {
            e.Transform.Position = position;
            e.Transform.EulerAngles = new Vector3(0, 0, angle);
            e.BulletTemplate = stone;
            e.Pattern = pattern;
            e.BulletSpeed = speed;
            e.AutoReleaseTime = autoRelease;
        });

    // A bullet built ahead and never born is switched on but has no identity yet: it is not in the world.
    private static bool InFlight(GameObject bullet) => bullet.InstanceId != 0 && bullet.ActiveInHierarchy;

    /// <summary>
    /// Compares to three decimals, to absorb the rounding of many frame steps. Z is not checked.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void SceneLoadedAgain_FiresBulletsBuiltAhead_ThatAreWhatFreshOnesWouldBe()
    {
        var ahead = new Template("AheadStone", () =>
        {
            var gameObject = new GameObject("AheadStone");
            gameObject.AddComponent(new CircleCollider2D { Radius = 0.5f });
            created.Add(gameObject);
            return gameObject;
        }) { CanBuildAhead = true };
        SceneManager.Register("Field", () => new GameObject("Ground"));
        (List<int> Ids, int BuiltAtLoad) Play()
        {
            // Cleared before the load, so that the count taken right after it covers only what the
            // load itself built.
            created.Clear();
            Runner.LoadScene("Field");
            var builtAtLoad = created.Count;
            // Taken after the load and before the emitter exists. Subtracting it makes the ids
            // relative, so plays can be compared although each starts from a different absolute
            // id.
            var marker = new GameObject("Marker").InstanceId;
            var emitter = Emitter(Vector3.Zero, 0f, new BulletPattern(3, 30f));
            emitter.BulletTemplate = ahead;
            emitter.Fire();
            Runner.Step();
            return ([.. created.Where(InFlight).Select(c => c.InstanceId - marker).Order()], builtAtLoad);
        }

        // The order of the plays matters, as each load goes by what was used before it. A volley
        // takes three bullets: twice three is the 6 of the second load, and half as many again is
        // 4.5, cut to the 4 of the third.
        var fresh = Play();
        var second = Play();
        var third = Play();

        // Nothing to go by at the first load; twice what one load made at the second; half as many again from then on.
        Assert.Equal([0, 6, 4], [fresh.BuiltAtLoad, second.BuiltAtLoad, third.BuiltAtLoad]);
        Assert.Equal(3, fresh.Ids.Count);
        Assert.Equal(fresh.Ids, second.Ids);
        Assert.Equal(fresh.Ids, third.Ids);
    }

    [Fact]
    public void BulletBuiltAhead_CarriesItsFlightFromTheLoad_AndFliesAsAFreshOne()
    {
        var ahead = new Template("AheadStone", () =>
        {
            var gameObject = new GameObject("AheadStone");
            created.Add(gameObject);
            return gameObject;
        }) { CanBuildAhead = true };
        SceneManager.Register("Field", () => new GameObject("Ground"));
        (List<int> ComponentsAtLaunch, List<Vector3> Path) Play()
        {
            created.Clear();
            Runner.LoadScene("Field");
            // Two bullets over 40° around 20° fly at 0° and 40°. One keeps X at 0 and the other
            // drifts to negative X, so sorting by X below gives an unambiguous order.
            var emitter = Emitter(Vector3.Zero, 20f, new BulletPattern(2, 40f), speed: 4f);
            emitter.BulletTemplate = ahead;
            // Snapshot of what the load built. A bullet missing from it counts from zero, so a
            // fresh one reports its whole component count, 1, while one built ahead reports 0
            // because its flight component was already attached.
            var before = created.ToDictionary(c => c, c => c.Components.Count);
            emitter.Fire();
            // Only the bullets in flight: the load builds more ahead than one volley takes.
            var gained = created.Where(InFlight)
                .Select(c => c.Components.Count - before.GetValueOrDefault(c)).ToList();
            var path = new List<Vector3>();
            for (var frame = 0; frame < 5; frame++)
            {
                Runner.Step();
                // The pool hands out the bullets built ahead in its own order, not in the order they were built.
                path.AddRange(created.Where(InFlight).Select(c => c.Transform.Position).OrderBy(p => p.X));
            }
            return (gained, path);
        }

        var fresh = Play();
        var second = Play();

        Assert.Equal([1, 1], fresh.ComponentsAtLaunch);
        Assert.Equal([0, 0], second.ComponentsAtLaunch);
        Assert.Equal(fresh.Path, second.Path);
    }

    /// <summary>
    /// The spread is the full angle between the outer bullets: three over 40° are 40 / (3 - 1) =
    /// 20° apart, from -20° to 20°. A single bullet follows the nose whatever the spread, and a
    /// count of zero fires nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, new[] { 0f })]
    [InlineData(1, 45f, new[] { 0f })]
    [InlineData(2, 30f, new[] { -15f, 15f })]
    [InlineData(3, 40f, new[] { -20f, 0f, 20f })]
    [InlineData(0, 40f, new float[0])]
    public void Fire_FansTheBulletsOverTheSpreadAroundTheNose(int count, float spread, float[] offsets)
    {
        var origin = new Vector3(2, 3, 0);
        var emitter = Emitter(origin, 90f, new BulletPattern(count, spread));

        emitter.Fire();

        // Checked before any step, while the bullets are still at the muzzle. The comparison also
        // fixes the firing order, from the least turned to the most.
        Assert.Equal(offsets.Select(o => 90f + o), created.Select(b => b.Transform.Angle));
        Assert.All(created, b => Assert.Equal(origin, b.Transform.Position));
        Assert.All(created, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Bullets_FlyAlongTheirNoseAtTheSpeedOfTheirShot()
    {
        var origin = new Vector3(2, 3, 0);
        // The fan covers 45°, 90° and 135°. A nose at angle a points along (-sin a, cos a), so 45°
        // gives (-√0.5, √0.5).
        var emitter = Emitter(origin, 90f, new BulletPattern(3, 90f), speed: 5f);
        emitter.Fire();
        // The game sets the speed before each throw; stones already in the air keep theirs.
        emitter.BulletSpeed = 100f;

        Runner.RunFor(1f);

        // Turned 90° the nose points along -X; the fan's first bullet is the one turned least.
        AssertNear(origin + 5f * new Vector3(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0), created[0].Transform.Position);
        AssertNear(origin + new Vector3(-5f, 0, 0), created[1].Transform.Position);
        AssertNear(origin + 5f * new Vector3(-MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f), 0), created[2].Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReleasedBullet_IsDeactivated_AndTheNextShotOfAnyEmitterReusesIt(bool throughThePool)
    {
        var first = Emitter(Vector3.Zero, 0f, new BulletPattern(1, 0f));
        // Placed and turned differently from the first emitter, so a reused bullet that kept its
        // old pose would show.
        var second = Emitter(new Vector3(10, 0, 0), 180f, new BulletPattern(1, 0f));
        first.Fire();
        Runner.Step(5);
        var bullet = created.Single();

        // Switching the bullet off directly must return it to the pool just as Release does.
        if (throughThePool)
            EmitterPool.Release(bullet);
        else
            bullet.SetActive(false);
        Runner.Step();
        Assert.False(bullet.ActiveSelf);
        Assert.True(bullet.IsAlive());

        second.Fire();

        // Single also proves that the second shot built nothing new.
        Assert.Same(bullet, created.Single());
        Assert.True(bullet.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 0), bullet.Transform.Position);
        Assert.Equal(180f, bullet.Transform.Angle);
    }

    [Fact]
    public void AutoRelease_HandsTheBulletBackWhenItsTimeRunsOut_AndZeroKeepsIt()
    {
        var timed = Emitter(Vector3.Zero, 0f, new BulletPattern(1, 0f), autoRelease: 0.5f);
        var kept = Emitter(Vector3.Zero, 0f, new BulletPattern(1, 0f), autoRelease: 0f);
        timed.Fire();
        kept.Fire();

        // Half a second is 30 frames at 60 a second: the bullet still flies after 29 and is gone
        // after the next.
        Runner.Step(29);
        Assert.True(created[0].ActiveSelf);
        Runner.Step();
        Assert.False(created[0].ActiveSelf);
        Runner.RunFor(5f);
        Assert.True(created[1].ActiveSelf);

        // The timed bullet is back in the pool, so this shot reuses it and the count stays at two.
        timed.Fire();
        Assert.Equal(2, created.Count);
        Assert.True(created[0].ActiveSelf);
    }

    [Fact]
    public void ReleasingTwice_WarnsAndDoesNotHandTheSameBulletOutTwice()
    {
        var emitter = Emitter(Vector3.Zero, 0f, new BulletPattern(1, 0f));
        emitter.Fire();
        var bullet = created.Single();

        EmitterPool.Release(bullet);
        EmitterPool.Release(bullet);
        // A volley of two exposes a double entry: were the bullet pooled twice, it would fill both
        // places and only one object would ever have been built.
        emitter.Pattern = new BulletPattern(2, 10f);
        emitter.Fire();

        Assert.Contains(Log.Warnings, line => line.Contains("already back"));
        Assert.Equal(2, created.Count);
        Assert.All(created, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void ReleasingAnObjectNoEmitterFired_WarnsAndLeavesItAlone()
    {
        var other = new GameObject("Rock");

        EmitterPool.Release(other);

        Assert.True(other.ActiveSelf);
        Assert.Contains(Log.Warnings, line => line.Contains("Rock was not fired by an emitter"));
    }

    [Fact]
    public void DestroyedBullets_AreNeverHandedOutAgain()
    {
        var emitter = Emitter(Vector3.Zero, 0f, new BulletPattern(2, 10f));
        emitter.Fire();
        // One bullet is destroyed while pooled and the other while in flight, so both ways of
        // losing a bullet are covered. The next volley must build two more, making four.
        EmitterPool.Release(created[0]);
        GameObject.Destroy(created[0]);
        GameObject.Destroy(created[1]);
        Runner.Step();

        emitter.Fire();

        Assert.Equal(4, created.Count);
        Assert.All(created.Skip(2), b => Assert.True(b.ActiveSelf && b.IsAlive()));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Fire_WithoutATemplate_WarnsAndFiresNothing()
    {
        var emitter = Emitter(Vector3.Zero, 0f, new BulletPattern(3, 10f));
        emitter.BulletTemplate = null;

        emitter.Fire();

        Assert.Empty(created);
        Assert.Contains(Log.Warnings, line => line.Contains("has no bullet template"));
    }

    [Fact]
    public void TemplateThatCarriesItsOwnBulletComponent_IsUsedAsItIs()
    {
        var flown = new Template("Flown", () =>
        {
            var gameObject = new GameObject("Flown");
            gameObject.AddComponent<EmittedBullet>();
            created.Add(gameObject);
            return gameObject;
        });
        // At angle 0 and speed 3, one second of flight ends at (0, 3, 0), which shows that the
        // template's own component received the shot.
        var emitter = Emitter(Vector3.Zero, 0f, new BulletPattern(1, 0f), speed: 3f);
        emitter.BulletTemplate = flown;

        emitter.Fire();
        Runner.RunFor(1f);

        var bullet = created.Single();
        Assert.Single(bullet.GetComponentsInChildren<EmittedBullet>());
        AssertNear(new Vector3(0, 3, 0), bullet.Transform.Position);
    }

    [Fact]
    public void FiringAfterWarmUp_CreatesNoBullets_AndAllocatesNothing()
    {
        // A lifetime of one frame returns all five bullets during the step, before the next volley
        // needs them.
        var emitter = Emitter(Vector3.Zero, 30f, new BulletPattern(5, 60f), autoRelease: 1f / 60f);
        // Called directly and never turned into a delegate, so capturing the emitter costs no heap
        // allocation that would spoil the measurement.
        void Volley()
        {
            emitter.Fire();
            Runner.Step();
        }
        // The first volley builds the bullets and the second goes through the reuse path once,
        // before anything is measured.
        Volley();
        Volley();
        var warmed = created.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Volley();
        // Read before the assertions, which may allocate on this thread themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(5, warmed);
        Assert.Equal(5, created.Count);
        Assert.Equal(0, allocated);
    }
}
