namespace Vestrel.Engine;

/// <summary>
/// Fires copies of its bullet template in its pattern, from its own position along its nose (local +Y).
/// Bullets come from <see cref="EmitterPool"/>, fly straight at the speed set at the shot, and go back to the pool
/// when released or when their auto-release time runs out.
/// </summary>
public sealed class BulletEmitter : Component
{
    public Template? BulletTemplate;

    /// <summary>World units per second, taken by each bullet when it is fired.</summary>
    public float BulletSpeed;

    /// <summary>Seconds after which a fired bullet releases itself; 0 keeps it until it is released.</summary>
    public float AutoReleaseTime;

    public BulletPattern Pattern = new(1, 0f);

    public void Fire()
    {
        if (BulletTemplate == null)
        {
            Debug.LogWarning($"BulletEmitter on {GameObject.Name} has no bullet template.");
            return;
        }
        var count = Pattern.BulletCount;
        var gap = count > 1 ? Pattern.SpreadAngle / (count - 1) : 0f;
        var first = count > 1 ? -Pattern.SpreadAngle / 2f : 0f;
        var origin = Transform.Position;
        var heading = Transform.Angle;
        for (var i = 0; i < count; i++)
            EmitterPool.Launch(BulletTemplate, origin, heading + first + i * gap, BulletSpeed, AutoReleaseTime);
    }
}
