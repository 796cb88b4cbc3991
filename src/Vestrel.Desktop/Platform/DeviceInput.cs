using System.Numerics;
using System.Text;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Platform;

/// <summary>Reads mouse, touch, keyboard and the first gamepad into one frame of engine input.</summary>
internal sealed class DeviceInput
{
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Only keys listed here reach the game as keys; a new one needs a pair in this table.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Device)[] keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private static readonly Func<int> nextPressedKey = Raylib.GetKeyPressed;

    private readonly StringBuilder typed = new();
    // Every key the window's queue gave at the last reading, the game's or not (the replay bar's keys too).
    private readonly List<KeyboardKey> queued = new(16);
    private bool? hadGamepad;

    public InputState Read()
    {
        var state = new InputState
        {
            Pointer = Raylib.GetMousePosition(),
            // A click quicker than a frame is still a press this frame, released the next.
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
        };
        if (Raylib.GetTouchPointCount() > 0)
        {
            state.Pointer = Raylib.GetTouchPosition(0);
            state.PointerHeld = true;
        }
        foreach (var (key, device) in keys)
        {
            if (Raylib.IsKeyDown(device) || Raylib.IsKeyPressed(device))
                state.Press(key);
        }
        // Held, Backspace rubs out one letter after another as the system repeats it, like any text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            state.Repeat(Key.Backspace);
        queued.Clear();
        PressQueued(ref state, nextPressedKey, queued);
        ReadGamepad(ref state);
        state.TypedText = ReadTyped();
        return state;
    }

    /// <summary>
    /// Whether the key went down since the last reading: pressed this frame, or tapped quicker than a frame and so
    /// known only from the window's queue of presses.
    /// </summary>
    public bool WentDown(KeyboardKey key)
    {
        if (Raylib.IsKeyPressed(key))
            return true;
        foreach (var tapped in queued)
        {
            if (tapped == key)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Marks the keys that went down since the last reading, from the window's queue of presses (read until it gives
    /// 0), and keeps every key it gave in <paramref name="queue"/>: a key tapped quicker than a frame is up again by
    /// now, and only the queue still has it.
    /// </summary>
    internal static void PressQueued(ref InputState state, Func<int> nextPressed, List<KeyboardKey> queue)
    {
        for (var pressed = (KeyboardKey)nextPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)nextPressed())
        {
            queue.Add(pressed);
            foreach (var (key, device) in keys)
            {
                if (device == pressed)
                    state.Press(key);
            }
        }
    }

    /// <summary>
    /// Takes the state by reference so that its changes land in the caller's copy, beside the keys
    /// already pressed.
    /// </summary>
    private void ReadGamepad(ref InputState state)
    {
        var present = Raylib.IsGamepadAvailable(0);
        if (present != hadGamepad)
        {
            Debug.Log(present
                ? $"Gamepad connected: {Raylib.GetGamepadName_(0)}."
                : "No gamepad connected; playing with keyboard and mouse.");
            hadGamepad = present;
        }
        if (!present)
            return;
        // Raylib's vertical axis grows downwards, so it is negated to make pushing up positive.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // The dead zone is round and does not rescale: (0.1, 0.1) has length 0.14 and becomes
        // zero, while (0.12, 0.12) at 0.17 passes unchanged.
        state.Stick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
        state.GamepadFire = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown)
            || Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger2);
        state.GamepadPause = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        // The pad's buttons stand in for the keys the game reads: fire is Space, pause is Escape.
        if (state.GamepadFire)
            state.Press(Key.Space);
        if (state.GamepadPause)
            state.Press(Key.Escape);
    }

    private string? ReadTyped()
    {
        typed.Clear();
        // Each call takes one code point off Raylib's queue and 0 means it is empty, so the loop
        // collects all the text typed since the last frame. A code point above U+FFFF is appended
        // as two chars.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        return typed.Length == 0 ? null : typed.ToString();
    }
}
