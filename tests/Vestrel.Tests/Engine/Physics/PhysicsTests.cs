/*
 * Checks trigger contacts, overlap queries and collider bounds by playing small scenes through the
 * engine. A test builds its objects, mostly with Body or Silent, advances time with PhysicsStep,
 * then reads the names a ContactLog gathered, the results of an overlap query or a collider's
 * WorldBounds. Contacts are told during a step, so a change needs a step after it before the logs
 * can show it, whereas queries see objects switched on, switched off or given another layer
 * without one. Distances between centres are picked against the sum of the radii, so altering a
 * position or radius can change what a test proves.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Physics;

public sealed class PhysicsTests : WorldFixture
{
    /// <summary>
    /// Keeps the names in the order heard, duplicates included, so a second entry of a name means
    /// that a contact began again and not that it went on.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Contacts = [];

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts.Add(other.GameObject.Name);
    }

    /// <summary>
    /// Builds a circle that can hear contacts. Without a Rigidbody2D it can take part only in
    /// contacts where the other side has one, which is what moving: false is for. The layer is set
    /// before the collider is added.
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

    /// <summary>
    /// Needs an object that carries a ContactLog: those from Body have one, those from Silent only
    /// once a test adds it.
    /// </summary>
    private static List<string> ContactsOf(GameObject gameObject) => gameObject.GetComponent<ContactLog>()!.Contacts;

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    private void PhysicsStep() => Runner.RunFor(Time.FixedDeltaTime);

    /// <summary>
    /// The centres are 0.8 apart and the radii add up to 1, so the two overlap from the start. A
    /// whole second of steps must still leave one entry on each side.
    /// </summary>
    [Fact]
    public void BeginContact_TellsEachSideOncePerNewOverlap()
    {
        var bullet = Body("Bullet", new Vector2(0, 0));
        var ship = Body("Ship", new Vector2(0.8f, 0), moving: false);

        Runner.RunFor(1f);
        Assert.Equal(["Ship"], ContactsOf(bullet));
        Assert.Equal(["Bullet"], ContactsOf(ship));

        bullet.Transform.Position = new Vector3(5, 0, 0);
        // This step has to see the two apart. Were the bullet put back before it ran, no step
        // would find a gap and there would be no new contact to tell.
        PhysicsStep();
        bullet.Transform.Position = Vector3.Zero;
        PhysicsStep();

        Assert.Equal(["Ship", "Ship"], ContactsOf(bullet));
    }

    // A collider too large for the broadphase is reported once as it becomes so, meets nothing, and comes back at a usable size.
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e6f)]
    public void ColliderGrownTooLarge_IsReportedOnce_MeetsNothing_AndComesBackWhenSmall(float radius)
    {
        var bullet = Body("Bullet", Vector2.Zero);
        var ship = Body("Ship", new Vector2(3, 0), moving: false);
        PhysicsStep();

        // At 1e6 or infinity the circle would cover the bullet by plain geometry, here and at (8,
        // 8), so an empty log shows that the ship is left out and not merely missed.
        ship.GetComponent<CircleCollider2D>()!.Radius = radius;
        Runner.RunFor(0.5f);
        bullet.Transform.Position = new Vector3(8, 8, 0);
        Runner.RunFor(0.5f);

        Assert.Empty(ContactsOf(bullet));
        // The probe sits on the ship's own centre, the place where a query would most surely find
        // it.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(3, 0), 0.1f, []));
        // Many steps have run since the radius grew, some of them after the bullet moved, so a
        // single error shows that the report is not repeated.
        var error = Assert.Single(Log.Errors);
        Assert.StartsWith("The collider of \"Ship\" is ", error);
        Assert.EndsWith(" units, too large for the broadphase: it meets nothing and no query finds it until it is smaller.", error);

        // The bullet lands 0.5 from the ship, within the sum of the radii of 1, so one step is
        // enough for the contact. Coming back to a usable size logs no further error.
        ship.GetComponent<CircleCollider2D>()!.Radius = 0.5f;
        bullet.Transform.Position = new Vector3(3.5f, 0, 0);
        PhysicsStep();
        Assert.Equal(["Ship"], ContactsOf(bullet));
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void DeactivatedAndReactivatedWhileOverlapping_BeginsANewContact()
    {
        var bullet = Body("Bullet", Vector2.Zero);
        var ship = Body("Ship", new Vector2(0.5f, 0), moving: false);
        PhysicsStep();

        // As a pooled bullet released and taken again within one frame.
        bullet.SetActive(false);
        // No step runs while the bullet is off and its position never changes, so the second entry
        // can come only from the switching itself ending the old contact.
        bullet.SetActive(true);
        PhysicsStep();

        Assert.Equal(["Bullet", "Bullet"], ContactsOf(ship));
    }

    /// <summary>
    /// The circles are 0.2 apart and overlap deeply, but neither has a Rigidbody2D, and a contact
    /// needs one on at least one side.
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
        // Added beside the ContactLog that Body gave the ship, so the ship both records the
        // contact and switches the bullet off while the step is still telling it.
        ship.AddComponent<ReleaseOnContact>();

        PhysicsStep();

        Assert.False(bullet.ActiveSelf);
        Assert.Single(ContactsOf(ship));
        // The bullet's turn to hear comes after the ship's handler has run, and by then it is
        // inactive.
        Assert.Empty(ContactsOf(bullet));
    }

    [Fact]
    public void PickupTakenByOneShip_IsNotToldToASecondShipInTheSameStep()
    {
        // Each ship is 0.4 from the orb, under the sum of the radii of 0.7, so both overlap it in
        // the same step.
        var first = Body("First", new Vector2(-0.4f, 0));
        var second = Body("Second", new Vector2(0.4f, 0));
        first.AddComponent<ReleaseOnContact>();
        second.AddComponent<ReleaseOnContact>();
        var orb = Body("Orb", Vector2.Zero, radius: 0.2f, moving: false);

        PhysicsStep();

        Assert.False(orb.ActiveSelf);
        // The ships are 0.8 apart and overlap each other too, so their logs may hold other names.
        // Counting the Orb entries over both logs demands one taker without fixing which ship it
        // is.
        Assert.Single(ContactsOf(first).Concat(ContactsOf(second)), name => name == "Orb");
    }

    /// <summary>
    /// Switches the other object off from inside the callback, so whatever the same step has still
    /// to tell must take the change into account.
    /// </summary>
    private sealed class ReleaseOnContact : Component
    {
        protected override void OnTriggerEnter2D(Collider2D other) => other.GameObject.SetActive(false);
    }

    [Fact]
    public void OverlapCircle_FiltersByLayerMask_InCreationOrder()
    {
        // The names run against the order of creation: Second is made before First, so the
        // expected order can't come from sorting by name or by x. Far is on the right layer but
        // out of reach.
        var far = Body("Far", new Vector2(10, 0), moving: false, layer: 3);
        var second = Body("Second", new Vector2(0.5f, 0), moving: false, layer: 3);
        var first = Body("First", new Vector2(-0.5f, 0), moving: false, layer: 3);
        Body("OtherLayer", Vector2.Zero, moving: false, layer: 4);
        var results = new List<Collider2D>();

        // The mask has one bit for each layer, so 1 << 3 lets through layer 3 alone. No step has
        // run yet: a query finds new colliders at once.
        Physics2D.OverlapCircle(Vector2.Zero, 1f, results, 1 << 3);

        Assert.Equal(["Second", "First"], results.Select(c => c.GameObject.Name));
        // Without a mask the collider on layer 4 counts as well: Second, First and OtherLayer make
        // 3.
        Assert.Equal(3, Physics2D.OverlapCircle(Vector2.Zero, 1f, results));
        Assert.DoesNotContain(far.GetComponent<Collider2D>(), results);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    /// <summary>
    /// Names the one thing changed between the steps. The orb starts at (3, 0), its holder's (1, 0)
    /// plus its own (2, 0), with a half size of 0.5, and the expected values follow from there.
    /// Turning the holder by 180 degrees gives 1 - 2 = -1; doubling its scale gives 1 + 2 * 2 = 5
    /// and a half size of 1.
    /// </summary>
    public enum StillColliderChange { ParentMoved, ParentTurned, ParentScaled, Reparented, RadiusChanged, OffsetChanged }

    // A collider that has not moved itself is still read again when anything its shape depends on has changed.
    [Theory]
    [InlineData(StillColliderChange.ParentMoved, 5f, 2f, 0.5f)]
    [InlineData(StillColliderChange.ParentTurned, -1f, 0f, 0.5f)]
    [InlineData(StillColliderChange.ParentScaled, 5f, 0f, 1f)]
    [InlineData(StillColliderChange.Reparented, 2f, 0f, 0.5f)]
    [InlineData(StillColliderChange.RadiusChanged, 3f, 0f, 1.5f)]
    [InlineData(StillColliderChange.OffsetChanged, 4f, 1f, 0.5f)]
    public void StillCollider_FollowsChangesAroundIt(StillColliderChange change, float x, float y, float halfSize)
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(1, 0, 0);
        var orb = Body("Orb", Vector2.Zero, moving: false);
        orb.Transform.SetParent(holder.Transform, false);
        orb.Transform.LocalPosition = new Vector3(2, 0, 0);
        var collider = orb.GetComponent<CircleCollider2D>()!;
        // Two steps with nothing changed let the orb come to rest first, so that the change below
        // is the only reason to read it again.
        PhysicsStep();
        PhysicsStep();

        switch (change)
        {
            case StillColliderChange.ParentMoved: holder.Transform.Position = new Vector3(3, 2, 0); break;
            case StillColliderChange.ParentTurned: holder.Transform.EulerAngles = new Vector3(0, 0, 180); break;
            case StillColliderChange.ParentScaled: holder.Transform.LocalScale = new Vector3(2, 2, 1); break;
            // Passing false keeps the local position, so without a holder the orb's (2, 0) becomes
            // its place in the world.
            case StillColliderChange.Reparented: orb.Transform.SetParent(null, false); break;
            case StillColliderChange.RadiusChanged: collider.Radius = 1.5f; break;
            case StillColliderChange.OffsetChanged: collider.Offset = new Vector2(1, 1); break;
        }
        PhysicsStep();

        var bounds = collider.WorldBounds;
        Assert.Equal(x, (bounds.Min.X + bounds.Max.X) / 2, 3);
        Assert.Equal(y, (bounds.Min.Y + bounds.Max.Y) / 2, 3);
        Assert.Equal(halfSize, (bounds.Max.X - bounds.Min.X) / 2, 3);
        var results = new List<Collider2D>();
        // The bounds alone could be right while the broadphase still listed the orb at its old
        // place, so a small probe at the new centre checks that too.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(x, y), 0.1f, results));
    }

    // An object with colliders of its own still has those on its parts follow it (a ship and its fireball).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ColliderOnAPart_FollowsItsHolderThatHasCollidersOfItsOwn(int ownColliders)
    {
        var ship = Body("Ship", Vector2.Zero);
        if (ownColliders > 1)
            ship.AddComponent(new BoxCollider2D { Size = new Vector2(1, 2) });
        var part = ship.CreateChild("Part");
        part.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var collider = part.AddComponent(new CircleCollider2D { Radius = 0.25f });
        PhysicsStep();

        // Only the ship's transform is written. The part keeps its local (0, 1.5) and must end up
        // at (5, 1.5), whether the ship has one collider of its own or two.
        ship.Transform.Position = new Vector3(5, 0, 0);
        PhysicsStep();

        var bounds = collider.WorldBounds;
        Assert.Equal(5f, (bounds.Min.X + bounds.Max.X) / 2, 3);
        Assert.Equal(1.5f, (bounds.Min.Y + bounds.Max.Y) / 2, 3);
    }

    /// <summary>
    /// Picks the collider to turn. By 90 degrees about (3, 0), an offset of (1, 0) becomes (0, 1)
    /// and puts the centre at (3, 1), while a 2 by 1 box becomes 1 wide and 2 high, so its half
    /// sizes are 0.5 and 1.
    /// </summary>
    public enum TurnedShape { CircleAboutOrigin, CircleOffCentre, Box }

    // Turning an object alone is not read again for a circle about its origin, which the turn leaves where it was;
    // an offset goes round with the object and a box turns, so those are.
    [Theory]
    [InlineData(TurnedShape.CircleAboutOrigin, 3f, 0f, 0.5f, 0.5f)]
    [InlineData(TurnedShape.CircleOffCentre, 3f, 1f, 0.5f, 0.5f)]
    [InlineData(TurnedShape.Box, 3f, 0f, 0.5f, 1f)]
    public void OwnTurn_MovesWhatGoesRoundWithTheObject(TurnedShape shape, float x, float y, float halfWidth, float halfHeight)
    {
        var turned = new GameObject("Turned");
        turned.Transform.Position = new Vector3(3, 0, 0);
        Collider2D collider = shape switch
        {
            TurnedShape.Box => turned.AddComponent(new BoxCollider2D { Size = new Vector2(2, 1) }),
            _ => turned.AddComponent(new CircleCollider2D { Radius = 0.5f, Offset = shape == TurnedShape.CircleOffCentre ? new Vector2(1, 0) : Vector2.Zero }),
        };
        PhysicsStep();

        turned.Transform.Rotate(90);
        PhysicsStep();

        var bounds = collider.WorldBounds;
        Assert.Equal(x, (bounds.Min.X + bounds.Max.X) / 2, 3);
        Assert.Equal(y, (bounds.Min.Y + bounds.Max.Y) / 2, 3);
        Assert.Equal(halfWidth, (bounds.Max.X - bounds.Min.X) / 2, 3);
        Assert.Equal(halfHeight, (bounds.Max.Y - bounds.Min.Y) / 2, 3);
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(x, y), 0.1f, []));
    }

    // A parent that moved once in a step has told what was below it then; what arrives below it afterwards (a
    // collider switched on, an object re-parented, under it or under its children) must still hear its next move.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ColliderArrivingBetweenTwoMovesOfItsParent_FollowsTheSecond(bool reparented, bool underAChild)
    {
        var holder = new GameObject("Holder");
        var middle = holder.CreateChild("Middle");
        var orb = Body("Orb", Vector2.Zero, moving: false);
        // Switched off before the first step, so the holder has no live collider below it when it
        // first moves.
        orb.SetActive(false);
        if (!reparented)
            orb.Transform.SetParent((underAChild ? middle : holder).Transform, false);
        PhysicsStep();

        // The first move, made while the orb is still off. With no step before the second move,
        // both fall into the same interval.
        holder.Transform.Position = new Vector3(2, 0, 0);
        if (reparented)
        {
            orb.SetActive(true);
            // Keeps the local position of zero, so the orb takes its parent's place, (2, 0) at
            // this moment.
            orb.Transform.SetParent((underAChild ? middle : holder).Transform, false);
        }
        else
        {
            orb.SetActive(true);
        }
        // If the holder told those below it only about its first move, the orb would stay at (2,
        // 0) instead of reaching (5, 3).
        holder.Transform.Position = new Vector3(5, 3, 0);
        PhysicsStep();

        var bounds = orb.GetComponent<CircleCollider2D>()!.WorldBounds;
        Assert.Equal(5f, (bounds.Min.X + bounds.Max.X) / 2, 3);
        Assert.Equal(3f, (bounds.Min.Y + bounds.Max.Y) / 2, 3);
    }

    // Still orbs of two spawners, listed in turns, with a grandparent above one of them: each run of slots under one
    // parent must ask its own parent, and its parent's parents, whether anything moved.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StillCollidersUnderNeighbouringParents_EachFollowOnlyTheirOwn(bool moveGrandparent)
    {
        var grandparent = new GameObject("Grandparent");
        var first = new GameObject("First");
        var second = grandparent.CreateChild("Second");
        var orbs = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var orb = Body($"Orb{i}", Vector2.Zero, radius: 0.2f, moving: false);
            // i / 2 % 2 goes 0, 0, 1, 1, 0, 0: orbs 0, 1, 4 and 5 go to the first parent, 2 and 3
            // to the second, so runs of two parents alternate in order of creation.
            orb.Transform.SetParent((i / 2 % 2 == 0 ? first : second).Transform, false);
            orb.Transform.LocalPosition = new Vector3(i, 0, 0);
            orbs.Add(orb);
        }
        PhysicsStep();
        // A second step without changes, so that the orbs are at rest when one parent moves.
        PhysicsStep();

        (moveGrandparent ? grandparent : second).Transform.Position = new Vector3(0, 10, 0);
        PhysicsStep();

        for (var i = 0; i < orbs.Count; i++)
        {
            var bounds = orbs[i].GetComponent<CircleCollider2D>()!.WorldBounds;
            Assert.Equal(i, (bounds.Min.X + bounds.Max.X) / 2, 3);
            // Both parents start at the origin, so moving either the grandparent or the second
            // parent lifts orbs 2 and 3 to y = 10. The others must stay at 0, which also shows
            // that a neighbour's move doesn't leak into them.
            Assert.Equal(i / 2 % 2 == 0 ? 0 : 10, (bounds.Min.Y + bounds.Max.Y) / 2, 3);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void SecondColliderOfAnObject_StillFollowsItWhenTheOtherIsSwitchedOff(int switchedOff)
    {
        var gameObject = Body("Pair", Vector2.Zero, moving: false);
        // The elements are evaluated from left to right, so the first is the circle Body made and
        // the second the one added here. Swapped, both could be the same collider.
        var colliders = new[] { gameObject.GetComponent<CircleCollider2D>()!, gameObject.AddComponent<CircleCollider2D>() };
        colliders[1].Offset = new Vector2(1, 0);
        PhysicsStep();

        // Switched off and moved without a step in between, so the remaining collider has to
        // follow although its partner has just gone.
        colliders[switchedOff].Enabled = false;
        gameObject.Transform.Position = new Vector3(10, 0, 0);
        PhysicsStep();

        var kept = colliders[1 - switchedOff];
        // The offset tells the two apart: the centre must be at x = 10 for the first collider and
        // 11 for the second.
        Assert.Equal(10f + kept.Offset.X, (kept.WorldBounds.Min.X + kept.WorldBounds.Max.X) / 2, 3);
    }

    // An object without a trigger handler: two of these are never looked at together.
    private static GameObject Silent(string name, Vector2 at, bool moving = true)
    {
        // Leaves the ContactLog out on purpose: adding one here would turn the silent pairs of the
        // tests below into heard ones.
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(at, 0);
        gameObject.AddComponent<CircleCollider2D>();
        if (moving)
            gameObject.AddComponent<Rigidbody2D>();
        return gameObject;
    }

    [Fact]
    public void SilentBody_IsHeardByListenersOnly_WhateverTheirLayer()
    {
        // The two bullets overlap each other as well as the ship, but neither has a handler. The
        // ship has no body and hears them because they have one.
        var bullet = Silent("Bullet", Vector2.Zero);
        Silent("OtherBullet", new Vector2(0.2f, 0));
        var ship = Body("Ship", new Vector2(0.5f, 0), moving: false, layer: 3);
        PhysicsStep();
        // Changing the layer must not begin the running contacts again: OtherBullet never leaves
        // and so is heard once, while Bullet goes away and returns and is heard twice.
        ship.Layer = 5;
        bullet.Transform.Position = new Vector3(5, 0, 0);
        PhysicsStep();
        bullet.Transform.Position = Vector3.Zero;
        PhysicsStep();

        Assert.Equal(["Bullet", "OtherBullet", "Bullet"], ContactsOf(ship));
    }

    /// <summary>
    /// Says what happens to the other object between the first step and the handler's arrival.
    /// Gaining a body or being switched on makes the contact new in the next step, so it is heard.
    /// With Nothing, the overlap was already a contact in the first step and stays unheard.
    /// </summary>
    public enum BeforeTheHandler { Nothing, OtherGotABody, OtherSwitchedOn, OtherLostItsBody }

    // A handler given to an object whose collider is already on hears only contacts that begin after it came, as if
    // the silent pair had been looked at all along; what changed since the last step counts as it would have then.
    [Theory]
    [InlineData(BeforeTheHandler.Nothing, false)]
    [InlineData(BeforeTheHandler.OtherGotABody, true)]
    [InlineData(BeforeTheHandler.OtherSwitchedOn, true)]
    [InlineData(BeforeTheHandler.OtherLostItsBody, false)]
    public void HandlerAddedWhileOverlapping_HearsOnlyContactsThatBeginAfterIt(BeforeTheHandler change, bool heardAtOnce)
    {
        var orb = Silent("Orb", Vector2.Zero, moving: false);
        // For OtherGotABody neither side has a body in the first step, so the overlap is not yet a
        // contact.
        var other = Silent("Other", new Vector2(0.5f, 0), moving: change != BeforeTheHandler.OtherGotABody);
        if (change == BeforeTheHandler.OtherSwitchedOn)
            other.SetActive(false);
        PhysicsStep();

        switch (change)
        {
            case BeforeTheHandler.OtherGotABody: other.AddComponent<Rigidbody2D>(); break;
            case BeforeTheHandler.OtherSwitchedOn: other.SetActive(true); break;
            case BeforeTheHandler.OtherLostItsBody: other.GetComponent<Rigidbody2D>()!.Enabled = false; break;
        }
        orb.AddComponent<ContactLog>();
        // The body is off only while the handler is added and is back before the next step. No
        // step sees it missing, so the contact counts as running all along and is not heard.
        if (change == BeforeTheHandler.OtherLostItsBody)
            other.GetComponent<Rigidbody2D>()!.Enabled = true;
        PhysicsStep();
        Assert.Equal(heardAtOnce ? ["Other"] : [], ContactsOf(orb));

        other.Transform.Position = new Vector3(5, 0, 0);
        PhysicsStep();
        other.Transform.Position = new Vector3(0.5f, 0, 0);
        PhysicsStep();
        // Leaving and coming back adds one entry in all four cases, so a contact that was not
        // heard at first has not made the handler deaf to later ones.
        Assert.Equal(heardAtOnce ? ["Other", "Other"] : ["Other"], ContactsOf(orb));
    }

    [Fact]
    public void OverlapCircle_SeesALayerChangedSinceTheLastStep()
    {
        var moved = Body("Moved", Vector2.Zero, moving: false, layer: 3);
        Body("Stays", new Vector2(0.5f, 0), moving: false, layer: 3);
        Runner.Step();
        var results = new List<Collider2D>();

        // No step follows, so the queries below must go by the new layer and not by the one the
        // last step saw.
        moved.Layer = 4;

        Physics2D.OverlapCircle(Vector2.Zero, 1f, results, 1 << 3);
        Assert.Equal(["Stays"], results.Select(c => c.GameObject.Name));
        Physics2D.OverlapCircle(Vector2.Zero, 1f, results, 1 << 4);
        // The list still held Stays from the query before, so finding Moved alone shows that a
        // query empties the list it is given.
        Assert.Equal(["Moved"], results.Select(c => c.GameObject.Name));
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

        // Unturned, the probe lies on the x axis, and the bar ends at x = 1: 1.25 leaves a gap of
        // 0.25, inside the radius of 0.3, and 1.4 leaves 0.4. At 45 degrees it lies at (0.8, 0.8),
        // about 1.13 along the diagonal and so 0.13 past the end. An unturned bar would be 0.7
        // below it and be missed.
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
        // Sorted because the order of hearing is not the point here. Ordinal order compares
        // character by character, which puts B11 before B9.
        Assert.Equal(["B11", "B9"], ContactsOf(row[10]).Order(StringComparer.Ordinal));
        Assert.Equal(["B38"], ContactsOf(row[39]));
    }

    [Fact]
    public void RemovingAColliderFromTheMiddle_KeepsEveryOtherContactRunning()
    {
        var shipA = Body("ShipA", new Vector2(0, 0), moving: false);
        var bulletA = Body("BulletA", new Vector2(0.5f, 0));
        // Stands far from both pairs and between them in creation order, so its removal can
        // disturb them only through the bookkeeping.
        var middle = Body("Middle", new Vector2(20, 0));
        var shipB = Body("ShipB", new Vector2(10, 0), moving: false);
        var bulletB = Body("BulletB", new Vector2(10.5f, 0));
        PhysicsStep();

        // The last collider takes the place of the one that left; neither pair may start over.
        middle.SetActive(false);
        PhysicsStep();
        // With two steps after the removal, a contact lost in one and found again in the next
        // would show up as a second entry below.
        PhysicsStep();

        Assert.Equal(["BulletA"], ContactsOf(shipA));
        Assert.Equal(["ShipA"], ContactsOf(bulletA));
        Assert.Equal(["BulletB"], ContactsOf(shipB));
        Assert.Equal(["ShipB"], ContactsOf(bulletB));

        // The moved collider is still found where it is, and still starts new contacts.
        bulletB.Transform.Position = new Vector3(13, 0, 0);
        PhysicsStep();
        // BulletB was created last, so it is the collider that changed place. The query must give
        // its own name at its new position.
        Assert.Equal(["BulletB"], Physics2D.OverlapCircleAll(new Vector2(13, 0), 0.1f).Select(c => c.GameObject.Name));
        bulletB.Transform.Position = new Vector3(10.5f, 0, 0);
        PhysicsStep();
        Assert.Equal(["ShipB", "ShipB"], ContactsOf(bulletB));
        Assert.Empty(ContactsOf(middle));
    }

    [Fact]
    public void BoxBody_TouchesCirclesAndTurnedBoxes()
    {
        var bar = new GameObject("Bar");
        bar.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        bar.AddComponent<Rigidbody2D>();
        bar.AddComponent<ContactLog>();
        // Near is 0.2 from the bar's end, inside its radius of 0.3. Far is about 0.57 from the
        // nearest corner at (1, 0.1) and stays clear.
        Body("Near", new Vector2(1.2f, 0), radius: 0.3f, moving: false);
        Body("Far", new Vector2(1.4f, 0.5f), radius: 0.3f, moving: false);
        // A square turned 45° whose corner reaches down to y = 0.1 + 0.02, just above the bar's top edge...
        var above = new GameObject("Above");
        above.Transform.Position = new Vector3(-0.5f, 0.12f + 0.5f * MathF.Sqrt(2f), 0);
        above.Transform.EulerAngles = new Vector3(0, 0, 45);
        above.AddComponent<BoxCollider2D>();
        above.AddComponent<ContactLog>();
        // ...and one that dips below it.
        var touching = new GameObject("Touching");
        touching.Transform.Position = new Vector3(0.5f, 0.05f + 0.5f * MathF.Sqrt(2f), 0);
        touching.Transform.EulerAngles = new Vector3(0, 0, 45);
        touching.AddComponent<BoxCollider2D>();
        touching.AddComponent<ContactLog>();

        PhysicsStep();

        Assert.Equal(["Near", "Touching"], ContactsOf(bar).Order(StringComparer.Ordinal));
        Assert.Equal(["Bar"], ContactsOf(touching));
        // The two turned squares overlap each other, but neither has a body, so Above hears
        // nothing and Touching hears the bar alone.
        Assert.Empty(ContactsOf(above));
    }

    /// <summary>
    /// No step runs anywhere in this test, so the queries and the bounds must be right straight
    /// after each change.
    /// </summary>
    [Fact]
    public void OverlapCircle_SeesEnableAndDisableInTheSameFrame()
    {
        var results = new List<Collider2D>();
        var mine = Body("Mine", new Vector2(3, 3), moving: false);

        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(3, 3), 0.1f, results));

        mine.SetActive(false);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(3, 3), 0.1f, results));

        // Taken again from a pool somewhere else: found at once where it now is.
        mine.Transform.Position = new Vector3(-7, 2, 0);
        // The object was moved while it was off. Switching it on must list it where it is now and
        // leave nothing at (3, 3).
        mine.SetActive(true);
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(3, 3), 0.1f, results));
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(-7, 2), 0.1f, results));
        Assert.Equal(new Vector2(-7.5f, 1.5f), mine.GetComponent<Collider2D>()!.WorldBounds.Min);
    }

    [Fact]
    public void RigidbodySwitchedOff_StopsNewContacts()
    {
        var bullet = Body("Bullet", Vector2.Zero);
        var ship = Body("Ship", new Vector2(5, 0), moving: false);
        // The collider stays on, so the two will overlap, but without a working body on either
        // side that is no contact.
        bullet.GetComponent<Rigidbody2D>()!.Enabled = false;

        bullet.Transform.Position = new Vector3(5, 0, 0);
        PhysicsStep();
        Assert.Empty(ContactsOf(ship));

        // Nothing moves here: switching the body on is enough to begin a contact for colliders
        // that already overlap.
        bullet.GetComponent<Rigidbody2D>()!.Enabled = true;
        PhysicsStep();
        Assert.Equal(["Bullet"], ContactsOf(ship));
    }

    // As a ship's body carries the fireball on a child: switching the body reaches the enabled colliders below it,
    // however deep, and a collider switched on under a body that is on has one too.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void BodySwitchedOnAndOff_CarriesTheCollidersBelowIt(int depth)
    {
        var ship = new GameObject("Ship");
        ship.Transform.Position = new Vector3(20, 0, 0);
        var body = ship.AddComponent<Rigidbody2D>();
        // Off before any child exists, so the colliders added below start without a working body
        // above them.
        body.Enabled = false;
        var holder = ship;
        // Adds depth - 1 objects in between: at depth 1 the ball hangs directly under the ship, at
        // depth 3 below Level1 and Level2.
        for (var i = 1; i < depth; i++)
            holder = holder.CreateChild($"Level{i}");
        var ball = holder.CreateChild("Ball");
        ball.AddComponent<CircleCollider2D>();
        var late = holder.CreateChild("Late");
        // Its collider is added to an inactive object and joins only when switched on later, under
        // a body that is already on.
        late.SetActive(false);
        late.AddComponent<CircleCollider2D>();
        var orb = Body("Orb", new Vector2(20, 0), moving: false);
        PhysicsStep();
        Assert.Empty(ContactsOf(orb));

        body.Enabled = true;
        PhysicsStep();
        late.SetActive(true);
        // Ball was heard in the step before and Late in this one, so the order of the two names is
        // fixed. The names are those of the objects with the colliders, not of the ship that has
        // the body.
        PhysicsStep();
        Assert.Equal(["Ball", "Late"], ContactsOf(orb));

        body.Enabled = false;
        // Moves the orb away and back with the body off. With a body at work this would add both
        // names again, so the unchanged log shows that the colliders below have lost theirs.
        orb.Transform.Position = new Vector3(30, 0, 0);
        PhysicsStep();
        orb.Transform.Position = new Vector3(20, 0, 0);
        PhysicsStep();
        Assert.Equal(["Ball", "Late"], ContactsOf(orb));
    }

    [Fact]
    public void NewCellSize_KeepsContactsAndQueries()
    {
        var bullet = Body("Bullet", Vector2.Zero);
        Body("Ship", new Vector2(0.5f, 0), moving: false);
        PhysicsStep();

        // The size changes while the contact is running. The colliders have to be listed anew
        // without the overlap passing for a new contact.
        Physics2D.CellSize = 1.5f;
        PhysicsStep();

        Assert.Equal(["Ship"], ContactsOf(bullet));
        // The probe lies midway between the two, 0.25 from each centre, so both must be found
        // under the new size.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(0.25f, 0), 0.1f).Length);
    }

    [Fact]
    public void SameSceneAndSeed_GiveTheSameContactSequence()
    {
        var first = PlayCrowd();
        // Takes the first crowd out of the world, since left-over colliders would add contacts to
        // the second run.
        World.Reset();
        var second = PlayCrowd();

        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    // A crowd of moving circles and boxes, some pooled away and back, logging every contact in the order heard.
    private List<string> PlayCrowd()
    {
        // Seeds before anything is drawn. Positions, drift angles and the objects picked all come
        // from GameRandom, so both runs match only if they draw in the same order.
        GameRandom.Seed(5);
        var heard = new List<string>();
        var crowd = new List<GameObject>();
        for (var i = 0; i < 150; i++)
        {
            var gameObject = new GameObject($"C{i}");
            gameObject.Transform.Position = new Vector3(GameRandom.Range(-8f, 8f), GameRandom.Range(-8f, 8f), 0);
            // The two remainders mix the kinds: every third object is a box and every second has a
            // body, so boxes and circles occur both with and without one.
            if (i % 3 == 0)
                gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.3f);
            else
                gameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
            if (i % 2 == 0)
                gameObject.AddComponent<Rigidbody2D>();
            // All the drifters write to the same list, which gives one overall order across
            // listeners. It is set here, before a step can call a handler that needs it.
            gameObject.AddComponent<Drifter>().Heard = heard;
            crowd.Add(gameObject);
        }
        for (var step = 0; step < 60; step++)
        {
            var picked = crowd[GameRandom.Range(0, crowd.Count)];
            picked.SetActive(!picked.ActiveSelf);
            // Marks where a step begins, so a contact that came a step earlier or later would make
            // the two lists differ.
            heard.Add($"step {step}");
            PhysicsStep();
        }
        return heard;
    }

    [Fact]
    public void BodiesCrossingFreshGround_ReuseTheCellsTheyLeave_AndAllocateNothing()
    {
        // Stones thrown far past the walls keep reaching cells nobody has used before.
        var stones = new[] { Body("Stone1", Vector2.Zero), Body("Stone2", new Vector2(0, 3)) };
        void Fly(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                foreach (var stone in stones)
                    stone.Transform.Position += new Vector3(0.7f, 0.3f, 0);
                PhysicsStep();
            }
        }
        // Lets what is allocated once, on the first steps, happen before the counting begins.
        Fly(10);

        // Counts the bytes allocated by this thread alone, so other threads cannot disturb the
        // result. The 500 steps carry each stone 350 units along x and 150 along y.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fly(500);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Drifts in a straight line while turning, so contacts begin and end on their own, and logs to
    /// a list it shares with the others.
    /// </summary>
    private sealed class Drifter : Component
    {
        public List<string> Heard = null!;
        private Vector2 velocity;

        /// <summary>
        /// Draws an angle from the seeded generator and gives every drifter the same speed of 3.
        /// The order in which drifters start therefore decides which angle each one gets.
        /// </summary>
        protected override void Start()
        {
            var angle = GameRandom.Range(0f, MathF.Tau);
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 3f;
        }

        protected override void FixedUpdate()
        {
            Transform.Position += new Vector3(velocity * Time.DeltaTime, 0);
            Transform.Rotate(40f * Time.DeltaTime);
        }

        /// <summary>
        /// Writes the listener before the sign and the one it met after it, so the two sides of a
        /// contact give different entries and their order can be compared.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => Heard.Add($"{GameObject.Name}<{other.GameObject.Name}");
    }
}
