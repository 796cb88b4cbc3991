namespace Vestrel.Engine;

/// <summary>A reading of the world's clocks (see <see cref="World.Clock"/>).</summary>
public readonly record struct WorldClock(double GameTime, int FrameCount, double PhysicsCarry);
