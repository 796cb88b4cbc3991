using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships.Controls;

namespace Vestrel.Replay;

/// <summary>
/// The tape of the match being played: a <see cref="ReplayRecorder"/> for a match the player plays, a
/// <see cref="ReplayPlayback"/> for one being watched again. The match scene starts it before anything of the
/// scene exists, so it sees the generator and the clocks exactly as the match will find them. Frames are counted
/// from the engine's frame counter, so it does not matter in which order the readers of a frame come.
/// </summary>
public abstract class MatchTape : IControlTape
{
    private readonly MatchCheckpoints checkpoints = new();
    private readonly Action<ReplayCheck> check;

    protected MatchTape(int startFrame)
    {
        StartFrame = startFrame;
        check = Check;
    }

    /// <summary>The engine's frame counter when the scene was built; the match's first frame is the one after.</summary>
    public int StartFrame { get; }

    /// <summary>The frame of the match now running, from 1.</summary>
    public int Frame => Time.FrameCount - StartFrame;

    /// <summary>True once the result panel has shown (or the scene was left); the tape then no longer records or checks.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Starts the tape of a match scene being built: the replay waiting in <see cref="ReplaySession"/>, or else a
    /// recording of a fresh match.
    /// </summary>
    public static MatchTape Begin(Types.GameMode mode)
    {
        MatchTape tape = ReplaySession.TakePending() is { } replay ? new ReplayPlayback(replay) : new ReplayRecorder(mode);
        PlayerControls.Tape = tape;
        return tape;
    }

    public abstract (bool Held, Vector2 Direction) Steer(bool held, Vector2 direction);

    public abstract bool Fire(bool held);

    public abstract bool SuperKey(bool pressed);

    /// <summary>Each frame, once: the frame's time as the engine ran it, and the shape of the camera's view.</summary>
    public abstract void NoteFrame(float deltaTime, float timeScale, float aspect);

    /// <summary>Each frame, after the frame's moments: takes the checks, and ends the tape when the result panel has come up.</summary>
    public void EndOfFrame(bool resultShown)
    {
        if (IsDone)
            return;
        checkpoints.Take(Frame, check);
        EndOfFrameChecks();
        if (resultShown)
            Finish(finished: true);
    }

    /// <summary>The scene is going: a match left before its end is kept as far as it went.</summary>
    public void SceneLeft()
    {
        if (!IsDone)
            Finish(finished: false);
        if (ReferenceEquals(PlayerControls.Tape, this))
            PlayerControls.Tape = null;
    }

    protected abstract void Check(ReplayCheck check);

    protected virtual void EndOfFrameChecks()
    {
    }

    protected abstract void Finished(ReplayOutcome outcome);

    protected string Describe(ReplayCheck check) => checkpoints.Describe(check);

    protected long CurrentValue(ReplayCheck check) => checkpoints.Current(check);

    private void Finish(bool finished)
    {
        IsDone = true;
        if (ReferenceEquals(PlayerControls.Tape, this))
            PlayerControls.Tape = null;
        Finished(checkpoints.Outcome(finished));
    }
}
