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
        problemTxt.Value = $"{Path.GetFileName(entry.Path)} cannot be played. {entry.Problem}";
        problemPanel.SetActive(true);
    }

    /// <summary>"Thu 24 Dec 14:03 · SOLO · place 3 of 20", or the file's name when it cannot be played.</summary>
    public static string Describe(ReplayLibrary.Entry entry)
    {
        if (entry.Replay is not { } replay)
            return $"{Path.GetFileName(entry.Path)} · cannot be played";
        var header = replay.Header;
        var outcome = replay.Outcome;
        var mode = header.Mode switch
        {
            Types.GameMode.Solo => "SOLO",
            Types.GameMode.TeamDeathScore => "TEAM · SCORE",
            _ => "TEAM · TIME",
        };
        var place = outcome.Finished
            ? string.Create(CultureInfo.InvariantCulture, $"place {outcome.PlayerPlace} of {outcome.Ships.Count}")
            : "left before the end";
        return string.Create(CultureInfo.InvariantCulture, $"{header.PlayedAt.ToLocalTime():ddd d MMM HH:mm} · {mode} · {place}");
    }
}
