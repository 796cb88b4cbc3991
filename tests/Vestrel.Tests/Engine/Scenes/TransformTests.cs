/*
 * Checks how transforms combine position, turn and scale through a hierarchy, and how the list of
 * children behaves as they come and go. The placement tests build small trees, change something
 * and compare the world values with hand-worked numbers or with Composed, which recomputes them
 * from local values. The child-list tests compare names in order after children leave or return.
 * SetParent is central to both: by default it keeps the world placement, and with false it keeps
 * the local values instead. Angles are in degrees about the Z axis.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Scenes;

public sealed class TransformTests : WorldFixture
{
    [Fact]
    public void ChildFollowsParentTurnAndScale()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by (10, 5, 0) to (10, 7, 0). Its up direction (0, 1, 0) turns to (-1, 0, 0) in the
        // same way.
        AssertNear(new Vector3(10, 7, 0), child.Transform.Position);
        AssertNear(new Vector3(-1, 0, 0), child.Transform.Up);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// Each value names one change made after the first read. LeafTurned is the exception to the
    /// enum's name: it changes the leaf itself, not something above it.
    /// </summary>
    public enum AncestorChange { Moved, Turned, Scaled, MiddleReparented, MiddleDetached, LeafTurned }

    // World placement is kept between reads; whatever changes above a transform must show in its next read, exactly
    // as composing the parents afresh would give it.
    [Theory]
    [InlineData(AncestorChange.Moved)]
    [InlineData(AncestorChange.Turned)]
    [InlineData(AncestorChange.Scaled)]
    [InlineData(AncestorChange.MiddleReparented)]
    [InlineData(AncestorChange.MiddleDetached)]
    [InlineData(AncestorChange.LeafTurned)]
    public void WorldPlacementReadBefore_FollowsAChangeAbove(AncestorChange change)
    {
        var top = new GameObject("Top");
        top.Transform.Position = new Vector3(1, 2, 0);
        top.Transform.EulerAngles = new Vector3(0, 0, 30);
        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(-4, 0, 0);
        other.Transform.EulerAngles = new Vector3(0, 0, 200);
        other.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var middle = top.CreateChild("Middle").Transform;
        middle.LocalPosition = new Vector3(2, 0, 0);
        middle.LocalEulerAngles = new Vector3(0, 0, 15);
        var leaf = middle.GameObject.CreateChild("Leaf").Transform;
        leaf.LocalPosition = new Vector3(0, 3, 0);
        leaf.LocalScale = new Vector3(2, 1, 1);
        // These reads make the transforms work out and keep their world values before the change.
        // Without them nothing old would exist to be returned by mistake, and the test would prove
        // little.
        _ = (leaf.Position, leaf.Up, leaf.LossyScale, middle.Right);

        switch (change)
        {
            case AncestorChange.Moved: top.Transform.Position = new Vector3(-3, 7, 0); break;
            case AncestorChange.Turned: top.Transform.Rotate(100); break;
            case AncestorChange.Scaled: top.Transform.LocalScale = new Vector3(3, 2, 1); break;
            // Passing false keeps the local values, so the world placement of middle and leaf
            // really changes. The default would hold middle's position and turn in place.
            case AncestorChange.MiddleReparented: middle.SetParent(other.Transform, false); break;
            case AncestorChange.MiddleDetached: middle.SetParent(null, false); break;
            case AncestorChange.LeafTurned: leaf.LocalEulerAngles = new Vector3(0, 0, 45); break;
        }

        var (position, angle, scale) = Composed(leaf);
        // Compared exactly rather than with AssertNear: the kept values must equal a fresh
        // composition to the last bit, so the order of operations in Composed matters.
        Assert.Equal(position, leaf.Position);
        Assert.Equal(angle, leaf.Angle);
        Assert.Equal(scale, leaf.LossyScale);
        Assert.Equal(Transform.Rotate(Vector3.UnitY, angle), leaf.Up);
        Assert.Equal(position + Transform.Rotate(new Vector3(1, 1, 0) * scale, angle), leaf.TransformPoint(new Vector3(1, 1, 0)));
    }

    // The placement from the root down, worked out from the local values alone.
    private static (Vector3 Position, float Angle, Vector3 Scale) Composed(Transform transform)
    {
        var local = (transform.LocalPosition, LocalAngle: transform.LocalEulerAngles.Z, transform.LocalScale);
        if (transform.Parent == null)
            return (local.LocalPosition, local.LocalAngle + 0f, local.LocalScale);
        // Climbs to the root first, then applies each level on the way back. For Moved, top is
        // (-3, 7, 0) at 30 degrees; middle's (2, 0, 0) lands near (-1.27, 8, 0) at 45 degrees, and
        // leaf's (0, 3, 0) near (-3.39, 10.12, 0).
        var (position, angle, scale) = Composed(transform.Parent);
        // The parent's scale is applied before its turn; swapping them would give other results
        // under uneven scales such as (3, 2, 1). Scales multiply axis by axis and angles simply
        // add up.
        return (position + Transform.Rotate(local.LocalPosition * scale, angle), local.LocalAngle + angle, scale * local.LocalScale);
    }

    [Theory]
    [InlineData(0, "B C D")]
    [InlineData(2, "A B D")]
    [InlineData(3, "A B C")]
    public void ChildLeaving_KeepsItsSiblingsInOrder(int leaving, string left)
    {
        var parent = new GameObject("Parent");
        var children = "ABCD".Select(name => new GameObject(name.ToString())).ToList();
        foreach (var child in children)
            child.Transform.SetParent(parent.Transform);

        // Taking out the first, a middle and the last child shows that the gap is closed by moving
        // up. Filling it with the last child would give "D B C" for index 0.
        children[leaving].Transform.SetParent(null);

        Assert.Equal(left, string.Join(" ", Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name)));
        Assert.Null(children[leaving].Transform.Parent);
    }

    // Children leave and come back in turn (-X leaves, +X comes back at the end), with the list read between steps
    // by position, as a whole and by name: every read shows the children left, in order, and a child that came back
    // leaves again from where it now sits.
    [Theory]
    [InlineData("-B", "A C D E F")]
    [InlineData("-B -D -A", "C E F")]
    [InlineData("-B -C -D -E", "A F")]
    [InlineData("-B +B -A -C", "D E F B")]
    [InlineData("-B -C +B -E +C -B", "A D F C")]
    [InlineData("-F -E -A +A -A", "B C D")]
    [InlineData("-A -B -C -D -E -F +C", "C")]
    public void ChildrenLeavingAndComingBack_AreReadInOrder(string steps, string left)
    {
        var parent = new GameObject("Parent").Transform;
        var children = "ABCDEF".ToDictionary(name => name, name => new GameObject(name.ToString()).Transform);
        foreach (var child in children.Values)
            child.SetParent(parent);
        // A plain list that models the order the parent should show after each step.
        var expected = children.Keys.ToList();

        foreach (var step in steps.Split(' '))
        {
            var child = children[step[1]];
            child.SetParent(step[0] == '-' ? null : parent);
            // Does nothing for a + step, as the child was removed when it left. For "-B +B -A -C"
            // the model goes A C D E F, then A C D E F B, then C D E F B, then D E F B.
            expected.Remove(step[1]);
            if (step[0] == '+')
                expected.Add(step[1]);

            var order = string.Join(" ", expected);
            Assert.Equal(order, string.Join(" ", Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.Name)));
            Assert.Equal(order, string.Join(" ", parent.Children.Select(c => c.GameObject.Name)));
            Assert.Equal(step[0] == '+' ? parent : null, child.Parent);
            // Find must return the child while it is attached and must not once it has left.
            Assert.Equal(step[0] == '+', parent.Find(step[1].ToString()) == child);
        }
        // Checks the model itself against the result written out by hand, so a mistake in the
        // loop's bookkeeping cannot pass unnoticed.
        Assert.Equal(left, string.Join(" ", expected));
    }

    [Fact]
    public void WalkOverChildrenByPosition_SeesASiblingThatLeftDuringIt()
    {
        var parent = new GameObject("Parent").Transform;
        var children = "ABCD".Select(name => new GameObject(name.ToString()).Transform).ToList();
        foreach (var child in children)
            child.SetParent(parent);

        var seen = new List<string>();
        // Taken once, before the walk. It follows later changes of the parent, so Count, read
        // again on each turn, falls from 4 to 3 in mid-walk.
        var list = parent.Children;
        for (var i = 0; i < list.Count; i++)
        {
            seen.Add(list[i].GameObject.Name);
            // True at position 1. Detaching A then leaves B C D, so position 2 holds D.
            if (list[i] == children[1])
                children[0].SetParent(null);
        }

        // A left before the walk reached C: the list closed up, so C took B's position and was passed over.
        Assert.Equal("A B D", string.Join(" ", seen));
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Reparenting_KeepsWorldPlacementByDefault()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(3, 4, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 45);
        var item = new GameObject("Item");
        item.Transform.Position = new Vector3(-2, 1, 0);
        item.Transform.EulerAngles = new Vector3(0, 0, 10);

        item.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(-2, 1, 0), item.Transform.Position);
        Assert.Equal(10f, item.Transform.EulerAngles.Z, 3);
        // To keep its world angle of 10 under a parent turned by 45, the item needs a local angle
        // of -35, which reads back as 325.
        Assert.Equal(325f, item.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void CreatedChild_SitsAtItsParentsOrigin_AndIsOnlyAsActiveAsItsParent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(3, 4, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 45);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Switched off before the child is made, so the child is created under an inactive parent.
        parent.SetActive(false);

        var child = parent.CreateChild("Child");

        Assert.Equal("Child", child.Name);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));
        // All local values are neutral, so the child takes over its parent's world placement,
        // unlike an object moved in with the default SetParent.
        Assert.Equal((Vector3.Zero, 0f, Vector3.One), (child.Transform.LocalPosition, child.Transform.LocalEulerAngles.Z, child.Transform.LocalScale));
        AssertNear(new Vector3(3, 4, 0), child.Transform.Position);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    /// <summary>
    /// The cases cover exactly one turn, which reads as 0 and not 360, a negative angle and more
    /// than one turn.
    /// </summary>
    [Theory]
    [InlineData(360f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    public void EulerAngles_ReadBackWrappedIntoOneTurn(float set, float expected)
    {
        var item = new GameObject();
        item.Transform.EulerAngles = new Vector3(0, 0, set);
        Assert.Equal(expected, item.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void QuaternionRotation_RoundTripsThroughTheZAngle()
    {
        var item = new GameObject();
        // A third of pi is 60 degrees; the quaternion is turned into the Z angle when set or read.
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3);
        Assert.Equal(60f, item.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void ParentingUnderOwnChild_IsRefused()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);

        // Accepting this would make each object an ancestor of the other, and a climb through the
        // parents, such as the one in Composed, would never reach a root.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// Allows a distance below 0.0001, because sines and cosines in single precision rarely give
    /// round numbers.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
