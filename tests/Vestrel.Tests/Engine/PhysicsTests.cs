/*
 * Checks trigger contacts and circle queries on a running world. Tests place circles or boxes, let
 * the world run for one or more fixed steps, and compare the names each object logged or the
 * colliders a query returned. A contact is told when an overlap begins, and only if one side has a
 * rigid body. Ending one takes a step while the two are apart, or switching an object off.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine;

public sealed class PhysicsTests : WorldTest
{
    private sealed class ContactLog : Component
    {
        public readonly List<string> Contacts = [];

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts.Add(other.GameObject.Name);
    }

    /// <summary>
    /// The rigid body is optional and the log is added last. At the default radius two such circles
    /// overlap when less than 1 apart.
    /// </summary>
    private static GameObject Body(string name, Vector2 at, float radius = 0.5f, bool moving = true, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = new Vector3(at, 0);
        gameObject.AddComponent<CircleCollider2D>().Radius = radius;
        if (moving)
            gameObject.AddComponent<Rigidbody2D>();
        gameObject.AddComponent<ContactLog>();
        return gameObject;
    }

    private static List<string> ContactsOf(GameObject gameObject) => gameObject.GetComponent<ContactLog>()!.Contacts;

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    private void PhysicsStep() => Runner.RunFor(Time.FixedDeltaTime);

    [Fact]
    public void BeginContact_TellsEachSideOncePerNewOverlap()
    {
        var bullet = Body("Bullet", new Vector2(0, 0));
        var ship = Body("Ship", new Vector2(0.8f, 0), moving: false);

        Runner.RunFor(1f);
        Assert.Equal(["Ship"], ContactsOf(bullet));
        Assert.Equal(["Bullet"], ContactsOf(ship));

        // One step has to see the pair apart, 5 against a reach of 1, before the return can count
        // as a new overlap.
        bullet.Transform.Position = new Vector3(5, 0, 0);
        PhysicsStep();
        bullet.Transform.Position = Vector3.Zero;
        PhysicsStep();

        Assert.Equal(["Ship", "Ship"], ContactsOf(bullet));
    }

    [Fact]
    public void DeactivatedAndReactivatedWhileOverlapping_BeginsANewContact()
    {
        var bullet = Body("Bullet", Vector2.Zero);
        var ship = Body("Ship", new Vector2(0.5f, 0), moving: false);
        PhysicsStep();

        // As a pooled bullet released and taken again within one frame.
        bullet.SetActive(false);
        bullet.SetActive(true);
        PhysicsStep();

        Assert.Equal(["Bullet", "Bullet"], ContactsOf(ship));
    }

    /// <summary>
    /// At 0.2 apart the circles overlap, yet without a rigid body on either side nothing may be
    /// logged.
    /// </summary>
    [Fact]
    public void TwoRestingColliders_NeverTouch()
    {
        var orb = Body("Orb", Vector2.Zero, moving: false);
        Body("Gold", new Vector2(0.2f, 0), moving: false);

        Runner.RunFor(0.5f);

        Assert.Empty(ContactsOf(orb));
    }

    [Fact]
    public void HandlerThatSwitchesOffTheOtherSide_KeepsItFromHearing()
    {
        // The side with the body hears first.
        var ship = Body("Ship", new Vector2(0.5f, 0));
        var bullet = Body("Bullet", Vector2.Zero, moving: false);
        // The ship now has two handlers: one logs the bullet, this one switches it off before the
        // bullet's own side is told.
        ship.AddComponent<ReleaseOnContact>();

        PhysicsStep();

        Assert.False(bullet.ActiveSelf);
        Assert.Single(ContactsOf(ship));
        Assert.Empty(ContactsOf(bullet));
    }

    private sealed class ReleaseOnContact : Component
    {
        protected override void OnTriggerEnter2D(Collider2D other) => other.GameObject.SetActive(false);
    }

    [Fact]
    public void OverlapCircle_FiltersByLayerMask_InCreationOrder()
    {
        // Far fails on distance and OtherLayer on the mask alone. The names run against the order
        // of creation, which is the order expected back.
        var far = Body("Far", new Vector2(10, 0), moving: false, layer: 3);
        var second = Body("Second", new Vector2(0.5f, 0), moving: false, layer: 3);
        var first = Body("First", new Vector2(-0.5f, 0), moving: false, layer: 3);
        Body("OtherLayer", Vector2.Zero, moving: false, layer: 4);
        var results = new List<Collider2D>();

        Physics2D.OverlapCircle(Vector2.Zero, 1f, results, 1 << 3);

        Assert.Equal(["Second", "First"], results.Select(c => c.GameObject.Name));
        // Leaving out the mask lets the layer 4 circle in, so the count rises from 2 to 3.
        Assert.Equal(3, Physics2D.OverlapCircle(Vector2.Zero, 1f, results));
        Assert.DoesNotContain(far.GetComponent<Collider2D>(), results);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Theory]
    [InlineData(0f, 1.25f, true)]
    [InlineData(0f, 1.4f, false)]
    [InlineData(45f, 1.6f, true)]
    public void BoxTurnsWithItsObject(float angle, float circleX, bool expected)
    {
        // A 2 × 0.2 bar: turned 45°, its end reaches past x = 1.6 along the diagonal only.
        var bar = new GameObject("Bar");
        bar.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        bar.Transform.EulerAngles = new Vector3(0, 0, angle);
        var probe = new List<Collider2D>();
        PhysicsStep();

        // At 45° the probe lies on the diagonal, at (0.8, 0.8) for 1.6. That is about 1.13 from
        // the centre, and its radius of 0.3 brings it within the bar's half length of 1.
        var y = angle == 0 ? 0f : circleX * 0.5f;
        var x = angle == 0 ? circleX : circleX * 0.5f;
        Physics2D.OverlapCircle(new Vector2(x, y), 0.3f, probe);

        Assert.Equal(expected, probe.Count == 1);
    }

    [Fact]
    public void ManyMovingColliders_FindExactlyTheOverlappingPairs()
    {
        // A row of bodies 0.9 apart with radius 0.5: each touches only its neighbours.
        var row = Enumerable.Range(0, 40).Select(i => Body($"B{i}", new Vector2(i * 0.9f - 18, 3))).ToList();

        PhysicsStep();

        Assert.Equal(["B1"], ContactsOf(row[0]));
        // B9 and B11 are 0.9 away and touch; the next ones are 1.8 away. Sorting removes any
        // dependence on the order heard.
        Assert.Equal(["B11", "B9"], ContactsOf(row[10]).Order(StringComparer.Ordinal));
        Assert.Equal(["B38"], ContactsOf(row[39]));
    }
}
