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

        AssertNear(new Vector3(10, 7, 0), child.Transform.Position);
        AssertNear(new Vector3(-1, 0, 0), child.Transform.Up);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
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

        children[leaving].Transform.SetParent(null);

        Assert.Equal(left, string.Join(" ", Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name)));
        Assert.Null(children[leaving].Transform.Parent);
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
        Assert.Equal(325f, item.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void CreatedChild_SitsAtItsParentsOrigin_AndIsOnlyAsActiveAsItsParent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(3, 4, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 45);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.SetActive(false);

        var child = parent.CreateChild("Child");

        Assert.Equal("Child", child.Name);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));
        Assert.Equal((Vector3.Zero, 0f, Vector3.One), (child.Transform.LocalPosition, child.Transform.LocalEulerAngles.Z, child.Transform.LocalScale));
        AssertNear(new Vector3(3, 4, 0), child.Transform.Position);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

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
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3);
        Assert.Equal(60f, item.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void ParentingUnderOwnChild_IsRefused()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);

        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
