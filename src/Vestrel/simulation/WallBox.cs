namespace Vestrel.Simulation;

/// <summary>The box a wall fills in the arena's plane, world units.</summary>
public readonly record struct WallBox(float MinX, float MinY, float MaxX, float MaxY);
