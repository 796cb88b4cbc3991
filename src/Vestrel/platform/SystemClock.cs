namespace Vestrel.Platform;

/// <summary>The device's own clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
