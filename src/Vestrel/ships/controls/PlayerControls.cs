using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// The one place where the player's ship reads its controls: the stick, the shot button and the test key. Without a
/// tape the devices' reading goes straight through; a match being recorded or replayed puts its tape in between.
/// </summary>
public static class PlayerControls
{
    static PlayerControls() => World.Resetting += () => Tape = null;

    public static IControlTape? Tape { get; set; }

    public static (bool Held, Vector2 Direction) Steer(bool held, Vector2 direction) =>
        Tape is { } tape ? tape.Steer(held, direction) : (held, direction);

    public static bool Fire(bool held) => Tape is { } tape ? tape.Fire(held) : held;

    public static bool SuperKey(bool pressed) => Tape is { } tape ? tape.SuperKey(pressed) : pressed;
}
