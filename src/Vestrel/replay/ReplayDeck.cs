using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>The match scene's end of the tape: tells it each frame's time, lets it take its checks after the frame, and tells it when the scene goes.</summary>
public class ReplayDeck : Component
{
    public MatchTape tape = null!;

    /// <summary>The result panel; the tape ends on the frame it shows.</summary>
    public GameObject rankEndGame = null!;

    protected override void Update() =>
        tape.NoteFrame(Time.UnscaledDeltaTime, Time.FrameTimeScale, Camera.Main?.Aspect ?? 16f / 9f);

    protected override void LateUpdate() =>
        tape.EndOfFrame(rankEndGame.ActiveSelf && GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver);

    protected override void OnDestroy()
    {
        tape.SceneLeft();
        if (tape is ReplayPlayback playback)
            ReplaySession.Ended(playback);
    }
}
