/*
 * Checks how a Singleton records, finds, creates and replaces its manager as scene objects come
 * and go. Small nested managers each override one lifecycle step, so a test can tell what the base
 * steps do from what a search by Instance does. The record is held per manager type, so these
 * managers do not disturb one another. Destruction takes effect at the end of a frame, which is
 * why tests call Runner.Step before they look at its outcome.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Core;

public class SingletonTests : WorldFixture
{
    private sealed class PlainManager : Singleton<PlainManager>
    {
        public int creationSteps;

        protected override void Awake()
        {
            // The base step returns even when it has marked this object for destruction as a
            // second copy, so the count below reaches 1 for such a copy too.
            base.Awake();
            creationSteps++;
        }
    }

    /// <summary>Like the ship spawner: its creation step skips the base step, so only a search records it.</summary>
    private sealed class UnrecordedManager : Singleton<UnrecordedManager>
    {
        protected override void Awake() { }
    }

    /// <summary>Like the arena controller: its destruction step never clears the record.</summary>
    private sealed class StickyManager : Singleton<StickyManager>
    {
        /// <summary>
        /// With the base step skipped, the record still points at the destroyed manager, and
        /// HasInstance has to come out false all the same.
        /// </summary>
        protected override void OnDestroy() { }
    }

    /// <summary>Asks for the manager in its own creation step, before the manager's creation step has run.</summary>
    private sealed class EagerCaller : Component
    {
        public PlainManager? found;

        protected override void Awake() => found = PlainManager.Instance;
    }

    [Fact]
    public void Instance_WithNoneInTheScene_CreatesOneOnAnObjectNamedAfterTheType()
    {
        Assert.False(PlainManager.HasInstance);

        var manager = PlainManager.Instance;

        Assert.Equal("PlainManager", manager.GameObject.Name);
        Assert.True(PlainManager.HasInstance);
        Assert.Same(manager, PlainManager.Instance);
        Assert.Equal(1, manager.creationSteps);
        // One root carrying the manager shows that the repeated reads of Instance found the record
        // and did not create a second object.
        Assert.Single(World.Roots, r => r.GetComponent<PlainManager>() != null);
    }

    [Fact]
    public void HasInstance_IsFalseForAManagerNeverRecorded_WhileInstanceFindsIt()
    {
        var inScene = Spawn<UnrecordedManager>("Spawner");

        // The order of these three checks matters: HasInstance does not search, while reading
        // Instance does and fills the record, so the same question gives false before it and true
        // after it.
        Assert.False(UnrecordedManager.HasInstance);
        Assert.Same(inScene, UnrecordedManager.Instance);
        Assert.True(UnrecordedManager.HasInstance);
        Assert.Single(World.Roots);
    }

    [Fact]
    public void SecondCopy_DestroysItsOwnSceneObjectAtTheEndOfTheFrame_AndTheFirstStaysRecorded()
    {
        var first = Spawn<PlainManager>("First");
        var second = Spawn<PlainManager>("Second");
        // The child shows that the whole object below the second copy goes, not just the manager
        // component.
        var child = new GameObject("Child");
        child.Transform.SetParent(second.Transform);

        Assert.False(second.GameObject.IsDestroyed);
        Assert.Equal(1, second.creationSteps);

        Runner.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(PlainManager.HasInstance);
        Assert.Same(first, PlainManager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterItsObjectIsDestroyed_HasInstanceIsFalse_AndInstanceMakesANewOne(bool destructionClearsRecord)
    {
        if (destructionClearsRecord)
            AssertReplacedAfterDestruction<PlainManager>();
        else
            AssertReplacedAfterDestruction<StickyManager>();
    }

    [Fact]
    public void AfterItsObjectIsDestroyed_InstanceFindsAnotherCopyInTheScene()
    {
        // This manager type lets two copies live side by side, because its creation step skips the
        // base step that would destroy the second. Reading Instance while only the first exists
        // makes sure that the first is the one recorded.
        var first = Spawn<UnrecordedManager>("First");
        Assert.Same(first, UnrecordedManager.Instance);
        var second = Spawn<UnrecordedManager>("Second");

        GameObject.Destroy(first.GameObject);
        Runner.Step();

        Assert.False(UnrecordedManager.HasInstance);
        Assert.Same(second, UnrecordedManager.Instance);
    }

    [Fact]
    public void ManagerFoundBySearchBeforeItsCreationStep_DestroysItself()
    {
        // Creation steps wait until the builder has returned, then the caller's runs before the
        // manager's. The caller's search therefore finds and records the waiting manager, whose
        // own creation step then meets a filled record and treats itself as a surplus copy.
        var template = new Template("Scene", () =>
        {
            var caller = new GameObject("Caller");
            caller.AddComponent<EagerCaller>();
            new GameObject("Manager").AddComponent<PlainManager>();
            return caller;
        });
        var caller = GameObject.Instantiate(template).GetComponent<EagerCaller>()!;
        var found = caller.found!;

        // A manager made by Instance would be called "PlainManager", so this name proves that the
        // search found the one built by the template.
        Assert.Equal("Manager", found.GameObject.Name);
        Runner.Step();

        Assert.True(found.GameObject.IsDestroyed);
        Assert.False(PlainManager.HasInstance);
    }

    [Fact]
    public void InstanceAskedForInsideAConstructionScope_RecordsTheCreatedManagerOnce()
    {
        PlainManager? created = null;
        var template = new Template("Builder", () =>
        {
            // Here the manager is created while creation steps are being held back. It must still
            // be recorded once and survive its own later step, unlike a manager found by search.
            created = PlainManager.Instance;
            return new GameObject("Builder");
        });

        GameObject.Instantiate(template);
        Runner.Step();

        Assert.NotNull(created);
        Assert.False(created.GameObject.IsDestroyed);
        Assert.Same(created, PlainManager.Instance);
        Assert.Equal(1, created.creationSteps);
    }

    private void AssertReplacedAfterDestruction<T>() where T : Singleton<T>
    {
        // Static members cannot be reached through the type parameter T, so the calls go through
        // Singleton<T>. With none in the scene, this first read creates the original.
        var original = Singleton<T>.Instance;
        GameObject.Destroy(original.GameObject);
        Runner.Step();

        Assert.False(Singleton<T>.HasInstance);
        var replacement = Singleton<T>.Instance;
        Assert.NotSame(original, replacement);
        Assert.True(replacement.IsAlive());
        Assert.True(Singleton<T>.HasInstance);
    }

    public static TheoryData<string> MatchControllers => ["GameController", "TeamDeathController", "TeamDeathUIController"];

    // The record of a destroyed controller kept its whole scene alive through the next scene's load.
    [Theory]
    [MemberData(nameof(MatchControllers))]
    public void MatchController_DestroyedWithItsScene_IsNotKeptByItsRecord(string controller)
    {
        var made = DestroyedController(controller);

        GC.Collect();

        Assert.False(made.IsAlive);
    }

    /// <summary>
    /// The only strong reference made here must be gone before the collection. Inlined into the
    /// test, the local could stay reachable in the caller's frame and keep the controller alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference DestroyedController(string controller)
    {
        // The last arm takes every other name, so a new entry in MatchControllers needs an arm of
        // its own to be tested as itself.
        Component made = controller switch
        {
            "GameController" => Spawn<Vestrel.Arena.GameController>(),
            "TeamDeathController" => Spawn<Vestrel.Match.TeamDeathController>(),
            _ => Spawn<Vestrel.Match.TeamDeathUIController>(),
        };
        GameObject.Destroy(made.GameObject);
        Runner.Step();
        return new WeakReference(made);
    }
}
