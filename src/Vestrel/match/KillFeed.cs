using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>
/// The kill feed in a corner of the match screen: "killer » victim" for a few seconds a row, the player's own
/// kills in gold and, in a team match, the others' in the killer's team colour. It hears each death as it happens,
/// with its cause and its killer, and changes nothing; a death that scores no kill (a stone, a black hole, a wall, a
/// fireball) shows the victim alone. Deaths are shown in the frame's late step, the newest on top. While nothing is
/// drawn it rests.
/// </summary>
public class KillFeed : Component
{
    private const int MaxCachedTexts = 1024;

    public static readonly Color PlayerKill = new(1f, 0.84f, 0.3f);
    public static readonly Color OtherKill = new(0.85f, 0.9f, 1f);

    /// <summary>Rows from the top down, all inactive at start; the feed shows at most this many.</summary>
    public List<Text> rows = [];

    public float rowLifetime = 4f;

    // Every ship whose rows are made, looked up for every ship every frame: by reference.
    private readonly HashSet<Ship> seen = new(ReferenceEqualityComparer.Instance);
    // The deaths heard since the last late step, oldest first; more than a frame can show are dropped, oldest first.
    private readonly (Ship? Killer, Ship Victim)[] heard = new (Ship?, Ship)[16];
    private int heardCount;
    private readonly Action<Ship, DeathCause, Ship?> onDied;
    private readonly float[] shownFor = new float[16];
    // Row texts by killer and victim name (no killer: null), so a pair seen before costs no new text.
    private readonly Dictionary<(string? Killer, string Victim), string> texts = [];

    public KillFeed() => onDied = OnDied;

    protected override void Awake() => Ship.Died += onDied;

    protected override void OnDestroy() => Ship.Died -= onDied;

    // Only a bullet scores a kill: a fireball's victim dies to no one's count.
    private void OnDied(Ship victim, DeathCause cause, Ship? killer)
    {
        if (!Application.IsDrawn)
            return;
        if (heardCount == heard.Length)
        {
            Array.Copy(heard, 1, heard, 0, heard.Length - 1);
            heardCount--;
        }
        heard[heardCount++] = (cause == DeathCause.Bullet ? killer : null, victim);
    }

    protected override void LateUpdate()
    {
        if (!Application.IsDrawn || !SpawnShipController.HasInstance)
            return;
        foreach (var ship in SpawnShipController.Instance.listShips)
        {
            if (seen.Add(ship))
                PrepareTexts(ship);
        }
        for (var i = 0; i < heardCount; i++)
            Push(heard[i].Killer, heard[i].Victim);
        Array.Clear(heard, 0, heardCount);
        heardCount = 0;
        Age();
    }

    private void Push(Ship? killer, Ship victim)
    {
        for (var i = rows.Count - 1; i > 0; i--)
        {
            rows[i].Value = rows[i - 1].Value;
            rows[i].Color = rows[i - 1].Color;
            rows[i].GameObject.SetActive(rows[i - 1].GameObject.ActiveSelf);
            shownFor[i] = shownFor[i - 1];
        }
        if (rows.Count == 0)
            return;
        var top = rows[0];
        top.Value = RowText(killer?.user.name, victim.user.name);
        top.Color = killer switch
        {
            { isAI: false } => PlayerKill,
            not null when GameManager.HasInstance && GameManager.Instance.IsTeamMode => killer.shipColor,
            _ => OtherKill,
        };
        top.GameObject.SetActive(true);
        shownFor[0] = 0;
    }

    // A ship's rows with every ship seen before it are made when it is first seen, as the match begins, so that a
    // kill in play costs no new text.
    private void PrepareTexts(Ship ship)
    {
        var name = ship.user.name;
        if (texts.Count < MaxCachedTexts)
            RowText(null, name);
        foreach (var other in seen)
        {
            if (other == ship)
                continue;
            // Preparing never starts the cache over; rows past a full cache are made when they are shown.
            if (texts.Count >= MaxCachedTexts - 2)
                return;
            RowText(name, other.user.name);
            RowText(other.user.name, name);
        }
    }

    private string RowText(string? killer, string victim)
    {
        if (texts.TryGetValue((killer, victim), out var text))
            return text;
        // Many ships make many pairs; a full cache starts over rather than grow with every pairing.
        if (texts.Count >= MaxCachedTexts)
            texts.Clear();
        text = killer == null ? $"× {victim}" : $"{killer}  »  {victim}";
        texts[(killer, victim)] = text;
        return text;
    }

    private void Age()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (!rows[i].GameObject.ActiveSelf)
                continue;
            shownFor[i] += Time.DeltaTime;
            if (shownFor[i] >= rowLifetime)
                rows[i].GameObject.SetActive(false);
        }
    }
}
