namespace Vestrel.Engine;

/// <summary>
/// The shape of one shot of a <see cref="BulletEmitter"/>: how many bullets, fanned evenly over a total spread in
/// degrees centred on the emitter's nose. One bullet, or a spread of 0, fires straight ahead.
/// </summary>
public readonly record struct BulletPattern(int BulletCount, float SpreadAngle);
