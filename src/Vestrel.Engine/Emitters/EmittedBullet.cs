namespace Vestrel.Engine;

/// <summary>
/// The flight of a bullet fired by a <see cref="BulletEmitter"/>: straight along its own up axis at the speed it
/// was fired with. The emitter adds it to bullets whose template lacks it, and keeps it switched off on those it
/// builds ahead until their launch.
/// </summary>
public sealed class EmittedBullet : Component
{
    // Same allowance as timed waits, so a lifetime that the frame time does not divide still ends on time.
    private const double TimeTolerance = 1e-6;

    private double launchedAt;

    /// <summary>World units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Seconds of flight before the bullet releases itself; 0 for never.</summary>
    public float AutoReleaseTime { get; private set; }

    internal Template Source { get; set; } = null!;

    /// <summary>In its pool's free list: inactive and waiting to be fired again.</summary>
    internal bool IsFree { get; set; }

    internal void Launch(float speed, float autoReleaseTime)
    {
        Speed = speed;
        AutoReleaseTime = autoReleaseTime;
        launchedAt = Time.GameTime;
        IsFree = false;
    }

    protected override void Update()
    {
        Transform.Position += Transform.Up * (Speed * Time.DeltaTime);
        if (AutoReleaseTime > 0 && Time.GameTime - launchedAt + TimeTolerance >= AutoReleaseTime)
            EmitterPool.Release(GameObject);
    }

    protected override void OnDisable()
    {
        // However the object was switched off, the bullet is free again. An object still active here is being
        // destroyed, or only this component was switched off: either way it must not be handed out.
        if (!GameObject.ActiveInHierarchy)
            EmitterPool.Return(this);
    }
}
