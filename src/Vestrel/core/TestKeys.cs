using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Switches on the keyboard test aids (the S key sends every ship into super mode). Off by default: on the
/// desktop S also steers, so players get the aid only when they ask for it (the --test-keys option).
/// </summary>
public static class TestKeys
{
    static TestKeys() => World.Resetting += () => Enabled = false;

    public static bool Enabled { get; set; }
}
