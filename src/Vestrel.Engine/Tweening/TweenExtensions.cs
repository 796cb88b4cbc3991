using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// Tweens started from a transform. They advance with game time in the object's frame moment, die when it is
/// deactivated or destroyed, and a new tween of the same kind replaces the running one.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// Gives the object, switched off, the component that runs its tweens, so that its first tween switches it on
    /// instead of adding it: a template whose objects are built ahead into a pool then adds nothing to them in play.
    /// Switched on, the driver takes its place among the frame's moments exactly as one added then would.
    /// </summary>
    public static void KeepTweenDriver(this GameObject gameObject)
    {
        if (gameObject.GetComponent<TweenDriver>() == null)
            gameObject.AddComponent<TweenDriver>().Enabled = false;
    }

    /// <summary>Moves to the world point in a straight line (linear by default) plus a hop of the given height along +Y, highest at mid-time.</summary>
    public static Tween DoJump(this Transform transform, Vector3 target, float height, float duration)
    {
        if (TweenDriver.For(transform) is not { } driver)
            return default;
        var record = driver.Run(TweenKind.Jump, transform.Position, target, duration, Ease.Linear);
        record.Height = height;
        return new Tween(record);
    }

    /// <summary>Scales the local scale to the target, easing out by default.</summary>
    public static Tween DoScale(this Transform transform, Vector3 target, float duration)
    {
        if (TweenDriver.For(transform) is not { } driver)
            return default;
        return new Tween(driver.Run(TweenKind.Scale, transform.LocalScale, target, duration, Ease.OutQuad));
    }

    /// <summary>Turns the local Euler angles to the target, each axis the shortest way round, easing out by default.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerTarget, float duration)
    {
        if (TweenDriver.For(transform) is not { } driver)
            return default;
        var from = transform.LocalEulerAngles;
        var to = from + new Vector3(ShortestTurn(from.X, eulerTarget.X), ShortestTurn(from.Y, eulerTarget.Y), ShortestTurn(from.Z, eulerTarget.Z));
        return new Tween(driver.Run(TweenKind.LocalRotate, from, to, duration, Ease.OutQuad));
    }

    /// <summary>The turn from one angle to another in (-180, 180].</summary>
    private static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn > 180f)
            turn -= 360f;
        else if (turn <= -180f)
            turn += 360f;
        return turn;
    }
}
