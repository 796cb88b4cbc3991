using System.Numerics;

namespace Vestrel.Engine;

/// <summary>One frame's reading of the devices, handed to <see cref="Input"/> by the window (or by a test).</summary>
public struct InputState
{
    /// <summary>Pointer (mouse or first touch) in window pixels.</summary>
    public Vector2 Pointer;

    public bool PointerHeld;

    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float Wheel;

    /// <summary>Left stick of the first gamepad, each axis in [−1, 1], +Y up.</summary>
    public Vector2 Stick;

    public bool GamepadFire;

    public bool GamepadPause;

    /// <summary>Keys held this frame, one bit per <see cref="Key"/>.</summary>
    public uint Keys;

    public readonly bool IsDown(Key key) => (Keys & (1u << (int)key)) != 0;

    public void Press(Key key) => Keys |= 1u << (int)key;

    /// <summary>Held keys whose typing repeat came this frame (the system's key repeat), one bit per <see cref="Key"/>.</summary>
    public uint Repeats;

    public readonly bool IsRepeated(Key key) => (Repeats & (1u << (int)key)) != 0;

    public void Repeat(Key key) => Repeats |= 1u << (int)key;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string? TypedText;
}
