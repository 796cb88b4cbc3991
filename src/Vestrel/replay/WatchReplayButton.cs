using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>
/// The result panel's WATCH REPLAY: after a match it plays the match just played; in a replay it plays the replay
/// again, in the place of the panel's play-again (a new match, after an ad offer), which is not offered.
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
        if (playAgain == null)
            return;
        playAgain.SetActive(false);
        // Watching again stands where playing again would, the panel's way forward, rather than leave that place empty.
        if (GetComponent<RectTransform>() is { } place && playAgain.GetComponent<RectTransform>() is { } again)
        {
            (place.AnchorMin, place.AnchorMax, place.Pivot) = (again.AnchorMin, again.AnchorMax, again.Pivot);
            (place.AnchoredPosition, place.SizeDelta) = (again.AnchoredPosition, again.SizeDelta);
        }
    }

    protected override void OnDestroy() => button.OnClick.RemoveListener(Watch);

    public void Watch()
    {
        var replay = ReplaySession.IsWatching ? ReplaySession.Watched : ReplayLibrary.LastRecorded;
        if (replay != null)
            ReplaySession.Watch(replay);
    }
}
