using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The devices as of this frame, with edges ("pressed this frame") worked out against the last frame.
/// The window feeds it before each step; tests feed it directly.
/// </summary>
public static class Input
{
    private static InputState current;
    private static InputState previous;

    /// <summary>Window size in pixels; the canvas scales its reference resolution to it.</summary>
    public static Vector2 ScreenSize { get; set; } = new(1280, 720);

    public static Vector2 PointerPosition => current.Pointer;

    public static bool PointerHeld => current.PointerHeld;

    public static bool PointerPressed => current.PointerHeld && !previous.PointerHeld;

    public static bool PointerReleased => !current.PointerHeld && previous.PointerHeld;

    public static float Wheel => current.Wheel;

    public static Vector2 GamepadStick => Heard ? current.Stick : Vector2.Zero;

    public static bool GamepadPausePressed => Heard && current.GamepadPause && !previous.GamepadPause;

    public static string TypedText => Heard ? current.TypedText ?? "" : "";

    public static bool GetKey(Key key) => Hears(key) && current.IsDown(key);

    public static bool GetKeyDown(Key key) => Hears(key) && current.IsDown(key) && !previous.IsDown(key);

    /// <summary>Went down this frame, or is held and repeated this frame as typing repeats: for an editing key such as Backspace.</summary>
    public static bool GetKeyDownOrRepeat(Key key) => GetKeyDown(key) || (Hears(key) && current.IsDown(key) && current.IsRepeated(key));

    // A suspended game hears none of the devices but the pointer, which the thing in front of it needs.
    private static bool Heard => !Application.IsSuspended;

    // The window's own keys (fullscreen, screenshot) work whatever is in front of the game.
    private static bool Hears(Key key) => Heard || key is Key.F11 or Key.F12;

    /// <summary>Steering from the keyboard (WASD or arrows) and the gamepad stick, each axis in [−1, 1], +Y up.</summary>
    public static Vector2 SteeringAxis
    {
        get
        {
            var x = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
            var y = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
            var keys = new Vector2(x, y);
            var axis = keys == Vector2.Zero ? GamepadStick : keys;
            return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
        }
    }

    /// <summary>Starts a frame with a new reading; the last one becomes the reference for edges.</summary>
    public static void Feed(InputState state)
    {
        previous = current;
        current = state;
    }

    /// <summary>
    /// Starts a frame with a new reading in which nothing is pressed or released: what is down was down before.
    /// For the first frame the game hears the devices again after hearing only part of them.
    /// </summary>
    public static void FeedHeld(InputState state)
    {
        previous = state;
        current = state;
    }

    internal static void Reset()
    {
        current = default;
        previous = default;
        ScreenSize = new Vector2(1280, 720);
    }
}
