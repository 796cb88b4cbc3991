using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>Plays a replay headless at full speed, frame by recorded frame, until it ends or first leaves the recorded match.</summary>
public static class ReplayRunner
{
    /// <summary>Loads the replay's match now and plays it through; the scene stays loaded, at the replay's last frame.</summary>
    public static ReplayPlayback Play(RecordedMatch replay)
    {
        // Nobody watches: what is only drawn may rest.
        var drawn = Application.IsDrawn;
        Application.IsDrawn = false;
        try
        {
            ReplaySession.Watch(replay);
            World.FlushEndOfFrame();
            var playback = ReplaySession.Playback ?? throw new InvalidOperationException("The replay's match scene did not start its playback.");
            while (playback.Divergence == null && playback.NextFrame is { } frame)
                Step(frame);
            if (!playback.IsDone)
                playback.RecordingEnded();
            return playback;
        }
        finally
        {
            Application.IsDrawn = drawn;
        }
    }

    /// <summary>Steps the world by one recorded frame, at the time scale and with the camera's view shape it ran with.</summary>
    public static void Step(ReplayFrame frame)
    {
        Time.TimeScale = frame.TimeScale;
        if (Camera.Main is { } camera)
            camera.Aspect = frame.Aspect;
        World.Step(frame.DeltaTime);
    }
}
