namespace Vestrel.Tests.Arena;

/// <summary>What the spawner draws for one bot: its point, type, experience and roster index.</summary>
public sealed record SpawnShipDraw(float X, float Y, int Type, int Exp, int User);
