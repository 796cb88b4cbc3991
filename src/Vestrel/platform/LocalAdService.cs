using System.Globalization;
using Vestrel.Engine;

namespace Vestrel.Platform;

/// <summary>
/// An advertising service that needs no network: it plays a full-screen "advertisement" panel in the window, one of
/// the game's own cards at a time (a ship of the hangar, a tip). Interstitials can be skipped after
/// <see cref="skipAfterSeconds"/> (at once by default); a rewarded video counts only when it runs to its end, and
/// closing it early counts as skipped. After each show the next ad takes a short load before it is ready.
/// </summary>
/// <remarks>
/// It runs on the real frame time, so a paused game does not freeze an ad on screen. It answers its listeners
/// from its own frame moment, on the main thread.
/// </remarks>
public class LocalAdService : Component, IAdService
{
    public const string RewardedPlacement = "rewardedVideo";

    public float loadSeconds = 1f;
    public float interstitialSeconds = 8f;
    public float skipAfterSeconds;
    public float rewardedSeconds = 15f;

    public GameObject panel = null!;
    public Image progressBar = null!;
    public Button closeButton = null!;
    public Text closeLabel = null!;

    /// <summary>
    /// What the panel shows, one card a show, in turn, passing over a card whose <see cref="IAdCard"/> has nothing to
    /// tell now; with none to show, the panel is empty.
    /// </summary>
    public List<GameObject> cards = [];

    private readonly List<IAdServiceListener> listeners = [];
    private bool initialized;
    private bool loaded;
    private float loadElapsed;
    private string? showing;
    private float showElapsed;
    private int nextCard;

    public bool IsShowing => showing != null;

    protected override void Awake() => closeButton.OnClick.AddListener(Close);

    public void AddListener(IAdServiceListener listener) => listeners.Add(listener);

    /// <summary>The identifier and test mode mean nothing to a local player; every ad it shows is a test ad.</summary>
    public void Initialize(string gameId, bool testMode) => initialized = true;

    public bool IsReady(string placementId = IAdService.DefaultPlacement) =>
        initialized && loaded && showing == null && IsKnown(placementId);

    public void Show(string placementId = IAdService.DefaultPlacement)
    {
        if (!IsReady(placementId))
        {
            foreach (var listener in listeners)
                listener.OnAdsDidFinish(placementId, ShowResult.Failed);
            return;
        }
        showing = placementId;
        showElapsed = 0f;
        progressBar.FillAmount = 0f;
        ShowNextCard();
        panel.SetActive(true);
        RefreshCloseButton();
        foreach (var listener in listeners)
            listener.OnAdsDidStart(placementId);
    }

    protected override void Update()
    {
        if (!initialized)
            return;
        if (showing == null)
        {
            Load();
            return;
        }
        showElapsed += Time.UnscaledDeltaTime;
        progressBar.FillAmount = Math.Clamp(showElapsed / Length(showing), 0f, 1f);
        if (showElapsed >= Length(showing))
            End(ShowResult.Finished);
        else
            RefreshCloseButton();
    }

    /// <summary>Skipping an interstitial, or closing a rewarded video before its end.</summary>
    public void Close()
    {
        if (showing != null && closeButton.Interactable)
            End(ShowResult.Skipped);
    }

    private void Load()
    {
        if (loaded)
            return;
        loadElapsed += Time.UnscaledDeltaTime;
        if (loadElapsed < loadSeconds)
            return;
        loaded = true;
        foreach (var listener in listeners)
        {
            listener.OnAdsReady(IAdService.DefaultPlacement);
            listener.OnAdsReady(RewardedPlacement);
        }
    }

    private void End(ShowResult result)
    {
        var placement = showing!;
        showing = null;
        loaded = false;
        loadElapsed = 0f;
        panel.SetActive(false);
        foreach (var listener in listeners)
            listener.OnAdsDidFinish(placement, result);
    }

    // In turn rather than by chance: the game's one random generator is left to the game, so a seeded run stays the same.
    private void ShowNextCard()
    {
        var shown = -1;
        for (var tried = 0; tried < cards.Count && shown < 0; tried++)
        {
            var card = (nextCard + tried) % cards.Count;
            if (cards[card].GetComponent<IAdCard>() is not { IsWorthShowing: false })
                shown = card;
        }
        for (var i = 0; i < cards.Count; i++)
            cards[i].SetActive(i == shown);
        if (shown >= 0)
            nextCard = (shown + 1) % cards.Count;
    }

    private void RefreshCloseButton()
    {
        if (showing == RewardedPlacement)
        {
            closeButton.Interactable = true;
            closeLabel.Value = "CLOSE";
            return;
        }
        var wait = skipAfterSeconds - showElapsed;
        closeButton.Interactable = wait <= 0f;
        closeLabel.Value = wait <= 0f
            ? "SKIP"
            : "SKIP IN " + Math.Ceiling(wait).ToString(CultureInfo.InvariantCulture);
    }

    private float Length(string placementId) => placementId == RewardedPlacement ? rewardedSeconds : interstitialSeconds;

    private static bool IsKnown(string placementId) =>
        placementId is IAdService.DefaultPlacement or RewardedPlacement;
}
