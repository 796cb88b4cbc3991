namespace Vestrel.Engine;

/// <summary>
/// Game time. The frame loop advances it; <see cref="DeltaTime"/> is the scaled duration of the last frame,
/// or the fixed step while physics steps run.
/// </summary>
public static class Time
{
    /// <summary>Seconds between physics steps.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplies frame time; 0 pauses game time (timed routines and physics stop advancing), as a suspended application does.</summary>
    public static float TimeScale { get; set; } = 1f;

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Unscaled duration of the last frame, for menus that run while the game is paused.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the world was reset.</summary>
    public static float TimeSinceStart => (float)GameTime;

    /// <summary>The time scale the last frame ran at, as it stood when the frame began.</summary>
    public static float FrameTimeScale { get; private set; } = 1f;

    public static int FrameCount { get; internal set; }

    internal static double GameTime { get; set; }

    internal static bool InFixedStep { get; set; }

    private static float frameDelta;

    internal static void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        FrameTimeScale = Application.IsSuspended ? 0f : TimeScale;
        frameDelta = unscaledDelta * FrameTimeScale;
        GameTime += frameDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        FixedDeltaTime = 0.02f;
        TimeScale = 1f;
        FrameTimeScale = 1f;
        UnscaledDeltaTime = 0;
        frameDelta = 0;
        GameTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
