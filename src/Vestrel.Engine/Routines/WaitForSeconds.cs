namespace Vestrel.Engine;

/// <summary>What a timed routine yields to wait this many seconds of game time. Holds only its duration, so one can be shared.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
