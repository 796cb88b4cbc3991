namespace Vestrel.Engine;

/// <summary>The range of broadphase cells a collider's bounds cover, both ends included.</summary>
internal readonly record struct CellRect(int MinX, int MinY, int MaxX, int MaxY);
