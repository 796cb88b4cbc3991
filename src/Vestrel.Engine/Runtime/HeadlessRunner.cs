namespace Vestrel.Engine;

/// <summary>Steps the world with a fixed frame time and no window, for tests, benchmarks and the command line.</summary>
public sealed class HeadlessRunner(float frameTime = 1f / 60f)
{
    public float FrameTime { get; } = frameTime;

    /// <summary>Loads a scene at once, as if a frame had just ended.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        World.FlushEndOfFrame();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least this much unscaled time has passed.</summary>
    public void RunFor(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until the condition holds, for at most the given time; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    public int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-4);
}
