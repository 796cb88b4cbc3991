namespace Vestrel.Engine;

/// <summary>A circle trigger; its radius grows with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override Aabb Sync(ref ColliderData data)
    {
        var center = WorldCenter(out var scale, out _);
        return data.SetCircle(center, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
