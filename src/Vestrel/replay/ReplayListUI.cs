using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>
/// The home screen's list of recent replays, newest first: each row says when the match was played, its mode and
/// the player's place; a click watches it. A file that cannot be played says why in a message instead.
/// </summary>
public class ReplayListUI : Component
{
    public GameObject panel = null!;
    public List<Button> rows = [];
    public List<Text> rowTexts = [];
    public GameObject emptyTxt = null!;
    public GameObject problemPanel = null!;
    public Text problemTxt = null!;

    private readonly List<ReplayLibrary.Entry> entries = [];

    protected override void Awake()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var index = i;
            rows[i].OnClick.AddListener(() => Choose(index));
        }
    }

    public void Show()
    {
        Refresh();
        panel.SetActive(true);
    }

    public void Hide()
    {
        problemPanel.SetActive(false);
        panel.SetActive(false);
    }

    public void HideProblem() => problemPanel.SetActive(false);

    public void Refresh()
    {
        entries.Clear();
        entries.AddRange(ReplayLibrary.Recent(rows.Count));
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].GameObject.SetActive(i < entries.Count);
            if (i < entries.Count)
                rowTexts[i].Value = Describe(entries[i]);
        }
        emptyTxt.SetActive(entries.Count == 0);
    }

    public void Choose(int index)
    {
        if (index >= entries.Count)
            return;
        var entry = entries[index];
        if (entry.Replay != null)
        {
            ReplaySession.Watch(entry.Replay);
            return;
        }
        problemTxt.Value = ReplayLibrary.ReadName(entry.Path) is { } named
            ? $"The replay of {When(named.PlayedAt)} ({Caption(named.Mode)}) cannot be played. {entry.Problem}"
            : $"{Path.GetFileName(entry.Path)} cannot be played. {entry.Problem}";
        problemPanel.SetActive(true);
    }

    /// <summary>
    /// "Thu 24 Dec 14:03 · SOLO · place 3 of 20"; for a file that cannot be played, its date and mode as its name
    /// tells them ("Thu 24 Dec 14:03 · SOLO · cannot be played"), or the name itself when it does not.
    /// </summary>
    public static string Describe(ReplayLibrary.Entry entry)
    {
        if (entry.Replay is not { } replay)
        {
            return ReplayLibrary.ReadName(entry.Path) is { } named
                ? $"{When(named.PlayedAt)} · {Caption(named.Mode)} · cannot be played"
                : $"{Path.GetFileName(entry.Path)} · cannot be played";
        }
        var outcome = replay.Outcome;
        var place = outcome.Finished
            ? string.Create(CultureInfo.InvariantCulture, $"place {outcome.PlayerPlace} of {outcome.Ships.Count}")
            : "left before the end";
        return $"{When(replay.Header.PlayedAt.ToLocalTime())} · {Caption(replay.Header.Mode)} · {place}";
    }

    private static string When(DateTime localTime) => localTime.ToString("ddd d MMM HH:mm", CultureInfo.InvariantCulture);

    private static string Caption(Types.GameMode mode) => mode switch
    {
        Types.GameMode.Solo => "SOLO",
        Types.GameMode.TeamDeathScore => "TEAM · SCORE",
        _ => "TEAM · TIME",
    };
}
