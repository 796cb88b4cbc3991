using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>The clock in use: the device's clock unless a test puts its own in place; a world reset puts the device's back.</summary>
public static class GameClock
{
    static GameClock() => World.Resetting += () => Current = new SystemClock();

    public static IClock Current { get; set; } = new SystemClock();
}
