using System.Numerics;
using Vestrel.Desktop.Rendering;
using Vestrel.Engine;

namespace Vestrel.Tests.Desktop;

/// <summary>The drawer's quick view test answers as the turned picture's bounds do, so what is drawn stays the same.</summary>
public class WorldDrawerViewTests : WorldFixture
{
    private static readonly Aabb view = new(new Vector2(-10f, -5f), new Vector2(10f, 5f));

    public static TheoryData<float, float, float, float, float> Cases => new()
    {
        // x, y, angle, width, height
        { 0f, 0f, 30f, 1f, 1f },
        { 9.9f, 4.9f, 0f, 1f, 1f },
        { 40f, 0f, 10f, 2f, 1f },
        { 0f, -40f, 10f, 2f, 1f },
        // Outside on its centre, reaching in only when turned.
        { 10.7f, 0f, 0f, 1f, 1f },
        { 10.7f, 0f, 45f, 1f, 1f },
        { 10.5f, 0f, 0f, 1f, 1f },
        { -10.5000005f, 0f, 90f, 1f, 1f },
        { 0f, 5.6f, 45f, 1f, 1f },
        { 0f, 6f, 90f, 0.2f, 2f },
        // Near a corner: within half width plus half height on both axes, yet clear of the view when turned.
        { 10.6f, 5.6f, 0f, 1f, 1f },
        { 10.6f, 5.6f, 45f, 1f, 1f },
        { 11f, 0f, 45f, 3f, 0.1f },
        // Sizes and turns the quick answers must leave to the turned bounds.
        { 0f, 0f, 0f, -1f, 1f },
        { 0f, 0f, 0f, -30f, 1f },
        { 10.4f, 0f, 0f, -1f, 1f },
        { 0f, 0f, float.NaN, 1f, 1f },
        { 0f, 0f, 0f, float.NaN, 1f },
        { 0f, 0f, 0f, float.PositiveInfinity, 1f },
        { 30f, 0f, 37f, float.PositiveInfinity, 1f },
        { 0f, 0f, 1e30f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void QuickTest_AgreesWithTurnedBounds(float x, float y, float angle, float width, float height)
    {
        var sprite = Place(x, y, angle, width, height);

        Assert.Equal(view.Intersects(sprite.Bounds), WorldDrawer.Overlaps(sprite, view));
    }

    [Fact]
    public void QuickTest_AgreesWithTurnedBoundsAroundTheEdges()
    {
        var random = new Random(5);
        for (var i = 0; i < 5000; i++)
        {
            var size = new Vector2(0.01f + (float)random.NextDouble() * 3f, 0.01f + (float)random.NextDouble() * 3f);
            var x = (float)(random.NextDouble() * 2 - 1) * 13f;
            var y = (float)(random.NextDouble() * 2 - 1) * 8f;
            var sprite = Place(x, y, (float)random.NextDouble() * 360f, size.X, size.Y);

            Assert.True(view.Intersects(sprite.Bounds) == WorldDrawer.Overlaps(sprite, view), $"sprite {i} at ({x}, {y}), size {size}");
        }
    }

    private static SpriteRenderer Place(float x, float y, float angle, float width, float height)
    {
        var gameObject = new GameObject("Sprite");
        gameObject.Transform.Position = new Vector3(x, y, 0);
        gameObject.Transform.EulerAngles = new Vector3(0, 0, angle);
        var sprite = gameObject.AddComponent<SpriteRenderer>();
        sprite.Sprite = SceneKit.Picture("sprite", 4, 4);
        sprite.Size = new Vector2(width, height);
        return sprite;
    }
}
