namespace Vestrel.Simulation;

/// <summary>A point of the arena's plane, in a form a report can carry from one process to another.</summary>
public readonly record struct PlanePoint(float X, float Y);
