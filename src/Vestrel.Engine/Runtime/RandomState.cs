namespace Vestrel.Engine;

/// <summary>The four words of the global generator's state (see <see cref="GameRandom.State"/>).</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
