/*
 * Checks how the object pool hands out, takes back, counts and builds ahead instances of a
 * template. A typical test makes a template with MakeTemplate, takes instances through Take, frees
 * them by releasing, switching off or destroying them, and then compares the next one handed out
 * by reference. The length of the pool's list for that template tells reuse from a new build. The
 * pool is a singleton, so a test's requests share its lists. Destroyed objects need a runner step
 * before the next request, and the build-ahead tests need a scene load, since that is when the
 * reserve is built.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Core;

public class NPoolControllerTests : WorldFixture
{
    /// <summary>
    /// Where the pool puts a released object. Tests compare it exactly, because a released object
    /// is expected at this very point rather than near it.
    /// </summary>
    private static readonly Vector3 Parked = new(100, 100, 100);

    /// <summary>Remembers where its object stood each time it was enabled.</summary>
    private sealed class EnableProbe : Component
    {
        /// <summary>
        /// One entry per enable, oldest first, so a single entry proves the object was not enabled
        /// before it was placed, and the last entry belongs to the latest reuse.
        /// </summary>
        public readonly List<Vector3> enabledAt = [];

        protected override void OnEnable() => enabledAt.Add(Transform.Position);
    }

    /// <summary>
    /// The probe is added before setup runs, so an instance from here can report where it was
    /// enabled whatever else a test adds to it.
    /// </summary>
    private static Template MakeTemplate(string name = "Bullet", Action<GameObject>? setup = null) =>
        new(name, () =>
        {
            var gameObject = new GameObject(name);
            gameObject.AddComponent<EnableProbe>();
            setup?.Invoke(gameObject);
            return gameObject;
        });

    /// <summary>
    /// Read anew on each use, so after a scene load it gives the current pool. Most tests put no
    /// pool in the scene and rely on this access to bring one into being.
    /// </summary>
    private static NPoolController Pool => NPoolController.Instance;

    /// <summary>
    /// Asks without forcing a new instance, so a free one is reused when there is one. The template
    /// must not be null, as the result is taken to be an instance.
    /// </summary>
    private static GameObject Take(Template template, Vector3 position = default) =>
        Pool.GetPooledObject(template, position, Quaternion.Identity, false)!;

    [Fact]
    public void TwoRequestsWhileTheFirstIsInUse_GiveTwoInstances_AndAReleasedOneIsReusedInsteadOfAThird()
    {
        var template = MakeTemplate();
        var first = Take(template);
        var second = Take(template);

        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);

        Pool.ReleasePooledObject(first, false);
        var third = Take(template);

        Assert.Same(first, third);
        Assert.True(third.ActiveSelf);
        // The list holds instances in use as well as free ones: two after three requests means the
        // third built nothing.
        Assert.Equal(2, Pool._PooledGoDic[template.InstanceId].Count);
        Assert.Equal([template.InstanceId], Pool._PooledKeyList);
    }

    /// <summary>
    /// Neither way goes through the pool's release, so the pool can learn of the free instance only
    /// from its being inactive.
    /// </summary>
    public enum FreedBy { SwitchedOffElsewhere, SwitchedOffByAnEnable }

    // Requests in a row start below the instances the last one passed over; anything freed since must still be found.
    [Theory]
    [InlineData(FreedBy.SwitchedOffElsewhere)]
    [InlineData(FreedBy.SwitchedOffByAnEnable)]
    public void InstanceFreedAboveTheLastOneHandedOut_IsTheNextOneHandedOut(FreedBy how)
    {
        // The template's lambda captures this variable, not its value. It stays null while the
        // four orbs are first taken, so their enables switch nothing off.
        GameObject? last = null;
        var template = MakeTemplate("Orb", g => g.AddComponent<SwitchOffOnEnable>().target = () => how == FreedBy.SwitchedOffByAnEnable ? last : null);
        var orbs = Enumerable.Range(0, 4).Select(_ => Take(template)).ToList();
        last = orbs[3];
        Pool.ReleasePooledObject(orbs[0], false);
        // Handing out orb 0 moves the search start down to the bottom of the list. In the
        // SwitchedOffByAnEnable case this very request also switches orb 3 off, while the pool is
        // still serving it.
        Assert.Same(orbs[0], Take(template));
        if (how == FreedBy.SwitchedOffElsewhere)
            orbs[3].SetActive(false);

        Assert.Same(orbs[3], Take(template));
        // Still four, so orb 3 was found again above the search start and no fifth was built.
        Assert.Equal(4, Pool._PooledGoDic[template.InstanceId].Count);
    }

    [Fact]
    public void DestroyedInstanceAboveTheLastOneHandedOut_IsDroppedAndAFreeOneBelowIsFound()
    {
        var template = MakeTemplate("Orb");
        var orbs = Enumerable.Range(0, 4).Select(_ => Take(template)).ToList();
        // Orb 1 is released before orb 0 and still comes back first: the place in the list
        // decides, not the order of release.
        Pool.ReleasePooledObject(orbs[1], false);
        Pool.ReleasePooledObject(orbs[0], false);
        Assert.Same(orbs[1], Take(template));

        GameObject.Destroy(orbs[3]);
        // Lets the destruction take effect, so that the next request meets a dead entry in the
        // list above the free orb 0.
        Runner.Step();

        Assert.Same(orbs[0], Take(template));
        Assert.DoesNotContain(orbs[3], Pool._PooledGoDic[template.InstanceId]);
    }

    /// <summary>Switches another object off whenever its own object is switched on.</summary>
    private sealed class SwitchOffOnEnable : Component
    {
        /// <summary>
        /// Asked at each enable, so a test can change the answer after the instances are built.
        /// Null means nothing is switched off.
        /// </summary>
        public Func<GameObject?> target = () => null;

        protected override void OnEnable()
        {
            // Its own object is left alone; otherwise orb 3, once it is the target, would switch
            // itself off as it is handed out and the request would yield an inactive object.
            if (target() is { } other && other != GameObject)
                other.SetActive(false);
        }
    }

    [Fact]
    public void InstanceSwitchedOffByAutoDisable_IsHandedOutAgain()
    {
        var template = MakeTemplate("Flash", g => g.AddComponent<AutoDisable>());
        var flash = Take(template);

        // The two runs bracket the delay: still on after 0.1 s, off by 0.25 s. AutoDisable only
        // switches the object off, and that alone must make it available again.
        Runner.RunFor(0.1f);
        Assert.True(flash.ActiveSelf);
        Runner.RunFor(0.15f);
        Assert.False(flash.ActiveSelf);

        Assert.Same(flash, Take(template, new Vector3(3, 4, 0)));
        Assert.True(flash.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), flash.Transform.Position);
    }

    // Held at each load of the scene, then taken at the next until the pool builds one: twice the first load's most,
    // then half as many again as the most of all loads.
    [Theory]
    [InlineData(new[] { 8 }, 16)]
    [InlineData(new[] { 8, 10 }, 15)]
    [InlineData(new[] { 8, 20, 4 }, 30)]
    public void ASceneLoadedAgain_HandsOutWhatItsEarlierLoadsHeld_AndMore_BeforeBuildingAny(int[] heldAtLoads, int handedOut)
    {
        // Counts runs of the factory over the whole test, across scene loads, so instances built
        // ahead and those built on demand are both seen.
        var builds = 0;
        var template = new Template("Piece", () =>
        {
            builds++;
            return new GameObject("Piece");
        }) { CanBuildAhead = true };
        SceneManager.Register("ReserveScene", () => new GameObject("Pool").AddComponent<NPoolController>());
        foreach (var count in heldAtLoads)
        {
            Runner.LoadScene("ReserveScene");
            // Nothing is released, so the number taken is also the most held at once in that load.
            // With 8, 20 and 4 the peak is 20, and 20 × 1.5 gives 30; the smaller last load does
            // not lower it.
            for (var i = 0; i < count; i++)
                Take(template);
        }

        AssertHandsOutBeforeBuilding("ReserveScene", template, handedOut, () => builds);
    }

    // Loads the scene again and takes instances of the template: the first handedOut were built at the load, the
    // next one is built then.
    private void AssertHandsOutBeforeBuilding(string scene, Template template, int handedOut, Func<int> builds)
    {
        Runner.LoadScene(scene);
        // Read after the load, so the reserve is left out and only builds made by the requests
        // below are counted.
        var builtAtLoad = builds();
        for (var i = 0; i < handedOut; i++)
            Take(template);
        var builtInPlay = builds() - builtAtLoad;
        Take(template);

        // Zero builds shows the reserve is not too small, and one build for the extra request
        // shows it is not too large. For 16, requests 1 to 16 build nothing and the 17th builds
        // one.
        Assert.Equal(0, builtInPlay);
        Assert.Equal(1, builds() - builtAtLoad);
    }

    // Two templates of one kin, held at each load of the scene as given (0: not used at that load); at the next load,
    // the second hands out at least half as many again as the most either held before it builds one, even when it
    // was never used.
    [Theory]
    [InlineData(new[] { 8 }, new[] { 0 }, 12)]
    [InlineData(new[] { 8 }, new[] { 2 }, 12)]
    [InlineData(new[] { 2 }, new[] { 8 }, 16)]
    [InlineData(new[] { 8, 20 }, new[] { 0, 4 }, 30)]
    public void ATemplateOfAKin_IsBuiltAheadForTheMostItsKinHeld_EvenBeforeItsFirstUse(int[] firstHeld, int[] secondHeld, int handedOut)
    {
        // Shared by both templates, so a build of either one during play would be counted.
        var builds = 0;
        var kin = new TemplateKin("Pieces");
        Template Piece(string name) => new(name, () =>
        {
            builds++;
            return new GameObject(name);
        }) { CanBuildAhead = true, Kin = kin };
        var first = Piece("PieceA");
        var second = Piece("PieceB");
        SceneManager.Register("KinScene", () => new GameObject("Pool").AddComponent<NPoolController>());
        for (var load = 0; load < firstHeld.Length; load++)
        {
            Runner.LoadScene("KinScene");
            for (var i = 0; i < firstHeld[load]; i++)
                Take(first);
            for (var i = 0; i < secondHeld[load]; i++)
                Take(second);
        }

        // The larger of two figures wins. Held 8 and 2: the kin gives 8 × 1.5 = 12, above the
        // second's own 2 × 2 = 4. Held 2 and 8: the second's own first load gives 8 × 2 = 16,
        // above 12.
        AssertHandsOutBeforeBuilding("KinScene", second, handedOut, () => builds);
        Assert.Equal([first, second], kin.Members);
    }

    /// <summary>
    /// A null template must leave no trace in either collection, as an entry there would have no
    /// template to belong to.
    /// </summary>
    [Fact]
    public void RequestWithoutATemplate_ReturnsNothing_AndCreatesNoList()
    {
        Assert.Null(Pool.GetPooledObject(null, Vector3.Zero, Quaternion.Identity, false));
        Pool.PreLoadGO(null, 3);

        Assert.Empty(Pool._PooledKeyList);
        Assert.Empty(Pool._PooledGoDic);
    }

    [Fact]
    public void NewInstance_IsPlacedAsAsked_UnderThePool_KeepingItsWorldPlacement()
    {
        // The pool is moved and turned so that a placement wrongly taken as local would show: the
        // angle would come out as 120 instead of 90, and the position would shift.
        Pool.Transform.Position = new Vector3(5, -5, 0);
        Pool.Transform.EulerAngles = new Vector3(0, 0, 30);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90 * MathF.PI / 180);

        var bullet = Pool.GetPooledObject(MakeTemplate(), new Vector3(1, 2, 0), rotation, false)!;

        Assert.Same(Pool.Transform, bullet.Transform.Parent);
        AssertNear(new Vector3(1, 2, 0), bullet.Transform.Position);
        Assert.Equal(90, bullet.Transform.EulerAngles.Z, 3);
        AssertNear(new Vector3(1, 2, 0), bullet.GetComponent<EnableProbe>()!.enabledAt.Single());
    }

    [Fact]
    public void ReleasedObject_SitsInactiveAtTheParkingPlaceUnderThePool()
    {
        var bullet = Take(MakeTemplate(), new Vector3(7, 8, 0));
        var holder = new GameObject("Holder");
        // Moved away first, so the parent check below proves that releasing brings the object back
        // under the pool.
        bullet.Transform.SetParent(holder.Transform);

        Pool.ReleasePooledObject(bullet, false);

        Assert.False(bullet.ActiveSelf);
        Assert.Same(Pool.Transform, bullet.Transform.Parent);
        Assert.Equal(Parked, bullet.Transform.Position);
    }

    [Fact]
    public void ReusedObject_KeepsTheParentItWasGiven_AndIsPlacedBeforeItsEnable()
    {
        var template = MakeTemplate("BotShip");
        var spawner = new GameObject("Spawner");
        spawner.Transform.Position = new Vector3(10, 0, 0);
        var ship = Take(template);
        ship.Transform.SetParent(spawner.Transform);
        // Switched off directly because a release would move it back under the pool and lose the
        // parent this test is about.
        ship.SetActive(false);

        var again = Pool.GetPooledObject(template, new Vector3(-2, 6, 0), Quaternion.Identity, false)!;

        Assert.Same(ship, again);
        Assert.Same(spawner.Transform, ship.Transform.Parent);
        // A world position: read as local to the spawner at (10, 0, 0), it would end up at (8, 6,
        // 0).
        AssertNear(new Vector3(-2, 6, 0), ship.Transform.Position);
        AssertNear(new Vector3(-2, 6, 0), ship.GetComponent<EnableProbe>()!.enabledAt[^1]);
    }

    [Fact]
    public void ForcedRequest_BuildsANewInstanceEvenWhenOneIsFree()
    {
        var template = MakeTemplate();
        var first = Take(template);
        Pool.ReleasePooledObject(first, false);

        var forced = Pool.GetPooledObject(template, Vector3.Zero, Quaternion.Identity, true)!;

        Assert.NotSame(first, forced);
        // The free instance must stay untouched; the forced one joins the same list, which makes
        // two.
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, Pool._PooledGoDic[template.InstanceId].Count);
    }

    [Fact]
    public void FreeInstances_AreTakenFromTheEndOfTheList()
    {
        var template = MakeTemplate();
        var a = Take(template);
        var b = Take(template);
        Pool.ReleasePooledObject(a, false);
        Pool.ReleasePooledObject(b, false);

        Assert.Same(b, Take(template));
        Assert.Same(a, Take(template));
    }

    [Fact]
    public void DestroyedInstances_AreDroppedFromTheListByTheNextRequest()
    {
        var template = MakeTemplate();
        var kept = Take(template);
        var doomed = Take(template);
        // The true flag destroys the instance instead of parking it. It sits after the kept one,
        // so a search from the end of the list meets it first.
        Pool.ReleasePooledObject(doomed, true);
        Pool.ReleasePooledObject(kept, false);
        Runner.Step();

        Assert.True(doomed.IsDestroyed);
        Assert.Same(kept, Take(template));
        Assert.Equal([kept], Pool._PooledGoDic[template.InstanceId]);
    }

    [Fact]
    public void ReleasingAParkedObjectAgain_IsIgnoredWithAWarning()
    {
        var template = MakeTemplate();
        var bullet = Take(template);
        Pool.ReleasePooledObject(bullet, false);

        Pool.ReleasePooledObject(bullet, false);

        Assert.Single(Log.Warnings);
        Assert.False(bullet.ActiveSelf);
        Assert.Equal(Parked, bullet.Transform.Position);
        // The first request returns the bullet and the second must not, so the repeated release
        // did not make it available twice.
        Assert.Same(bullet, Take(template));
        Assert.NotSame(bullet, Take(template));
        Assert.Equal(2, Pool._PooledGoDic[template.InstanceId].Count);
    }

    [Fact]
    public void ReleasingAnObjectSwitchedOffElsewhere_ParksItWithoutAWarning()
    {
        var orb = Take(MakeTemplate("Orb"), new Vector3(1, 1, 0));
        orb.SetActive(false);

        // Inactive but not yet parked, which is what separates this from a repeated release: the
        // pool moves it and stays silent.
        Pool.ReleasePooledObject(orb, false);

        Assert.Empty(Log.Warnings);
        Assert.Equal(Parked, orb.Transform.Position);
        Assert.Same(Pool.Transform, orb.Transform.Parent);
    }

    [Fact]
    public void ReleasingAnObjectThePoolDidNotMake_ParksItWithoutListingIt()
    {
        var stranger = new GameObject("Stranger");

        Pool.ReleasePooledObject(stranger, false);

        Assert.False(stranger.ActiveSelf);
        Assert.Equal(Parked, stranger.Transform.Position);
        // Parking needs no list entry, and since none is made, the stranger can't be handed out
        // for some template later.
        Assert.Empty(Pool._PooledGoDic);
    }

    [Fact]
    public void PreloadedInstances_AreSwitchedOff_NotUnderThePool_AndServeLaterRequests()
    {
        var template = MakeTemplate();
        Pool.PreLoadGO(template, 3);
        // Copied to a list of its own, so the comparison below is against the instances as they
        // were right after preloading.
        var preloaded = Pool._PooledGoDic[template.InstanceId].ToList();

        Assert.Equal(3, preloaded.Count);
        Assert.All(preloaded, g => Assert.False(g.ActiveSelf));
        Assert.All(preloaded, g => Assert.Null(g.Transform.Parent));

        Assert.Contains(Take(template), preloaded);
        Assert.Equal(3, Pool._PooledGoDic[template.InstanceId].Count);
    }

    [Fact]
    public void ActiveCount_CountsLivingInstancesActiveInTheHierarchy_OverEveryTemplate()
    {
        var bullets = MakeTemplate("Bullet");
        var orbs = MakeTemplate("Orb");
        var released = Take(bullets);
        Take(bullets);
        var destroyed = Take(orbs);
        var hidden = Take(orbs);
        Take(orbs);
        Pool.ReleasePooledObject(released, false);
        Pool.ReleasePooledObject(destroyed, true);
        // The hidden orb stays switched on itself and is inactive only through its parent. Of five
        // taken, the released, destroyed and hidden ones drop out, leaving one bullet and one orb.
        var switchedOff = new GameObject("Switched off");
        hidden.Transform.SetParent(switchedOff.Transform);
        switchedOff.SetActive(false);
        Runner.Step();

        Assert.Equal(2, Pool.GetActivePooledObjectCount());
    }

    [Fact]
    public void AutoReleasedObject_ReusedPartWayThroughItsLife_LivesAFullLifetimeFromItsNewEnable()
    {
        var template = MakeTemplate("Bullet", g => g.AddComponent<NAutoRelease>());
        var bullet = Take(template);
        Runner.RunFor(2f);
        Pool.ReleasePooledObject(bullet, false);
        Assert.Same(bullet, Take(template, new Vector3(4, 0, 0)));

        // The lifetime lies between 2.9 and 3.05 s. Had the count from the first enable gone on,
        // the bullet would have gone about a second after its reuse.
        Runner.RunFor(2.9f);
        Assert.True(bullet.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), bullet.Transform.Position);

        Runner.RunFor(0.15f);
        Assert.False(bullet.ActiveSelf);
        Assert.Equal(Parked, bullet.Transform.Position);
        // A leftover timer from the first life releasing the parked bullet again would have logged
        // a warning.
        Assert.Empty(Log.Warnings);
    }

    [Fact]
    public void AutoRelease_CreatesThePoolWhenTheSceneHasNone()
    {
        var template = new Template("Loose", () =>
        {
            var gameObject = new GameObject("Loose");
            gameObject.AddComponent<NAutoRelease>().timeRelease = 0.5f;
            return gameObject;
        });
        var loose = GameObject.Instantiate(template);
        // Asked through HasInstance because reading Instance could itself create the pool and
        // spoil the check.
        Assert.False(NPoolController.HasInstance);

        Runner.RunFor(0.55f);

        Assert.True(NPoolController.HasInstance);
        Assert.False(loose.ActiveSelf);
        Assert.Same(NPoolController.Instance.Transform, loose.Transform.Parent);
    }

    [Fact]
    public void WaitCache_ReturnsOneSharedDescriptorPerDuration()
    {
        var first = WaitForSecondCache.GetWFSCache(0.1f);

        // Same object for an equal duration, so callers share it and must not treat it as their
        // own.
        Assert.Same(first, WaitForSecondCache.GetWFSCache(0.1f));
        Assert.Equal(0.1f, first.Seconds);
        Assert.NotSame(first, WaitForSecondCache.GetWFSCache(0.2f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Allows for the rounding that comes from turning world placement into local and back
        // under a moved or rotated parent.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
