using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>
/// The result panel's WATCH REPLAY: after a match it plays the match just played; in a replay it plays the replay
/// again, and the panel's play-again (a new match, after an ad offer) is not offered.
/// </summary>
public class WatchReplayButton : Component
{
    public const string WATCH_AGAIN = "WATCH AGAIN";

    public Button button = null!;
    public Text? caption;
    public GameObject? playAgain;

    protected override void Awake()
    {
        button.OnClick.AddListener(Watch);
        if (!ReplaySession.IsWatching)
            return;
        if (caption != null)
            caption.Value = WATCH_AGAIN;
        playAgain?.SetActive(false);
    }

    protected override void OnDestroy() => button.OnClick.RemoveListener(Watch);

    public void Watch()
    {
        var replay = ReplaySession.IsWatching ? ReplaySession.Watched : ReplayLibrary.LastRecorded;
        if (replay != null)
            ReplaySession.Watch(replay);
    }
}
