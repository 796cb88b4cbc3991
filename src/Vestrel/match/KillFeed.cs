using System.Runtime.InteropServices;
using Vestrel.Arena;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>
/// The kill feed in a corner of the match screen: "killer » victim" for a few seconds a row, the player's own
/// kills in gold. It only watches the ships' kill and death counters once a frame, so the rules of a kill are
/// untouched; a death with no kill counted in the same frame (a stone, a black hole, a wall, a fireball) shows
/// the victim alone. While nothing is drawn it rests.
/// </summary>
public class KillFeed : Component
{
    private const int MaxCachedTexts = 1024;

    public static readonly Color PlayerKill = new(1f, 0.84f, 0.3f);
    public static readonly Color OtherKill = new(0.85f, 0.9f, 1f);

    /// <summary>Rows from the top down, all inactive at start; the feed shows at most this many.</summary>
    public List<Text> rows = [];

    public float rowLifetime = 4f;

    // Looked up for every ship every frame: by reference, once per ship.
    private readonly Dictionary<Ship, (int Killed, int Death)> counts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Ship> killers = [];
    private readonly List<Ship> victims = [];
    private readonly float[] shownFor = new float[16];
    // Row texts by killer and victim name (no killer: null), so a pair seen before costs no new text.
    private readonly Dictionary<(string? Killer, string Victim), string> texts = [];

    protected override void LateUpdate()
    {
        if (!Application.IsDrawn || !SpawnShipController.HasInstance)
            return;
        killers.Clear();
        victims.Clear();
        foreach (var ship in SpawnShipController.Instance.listShips)
        {
            ref var before = ref CollectionsMarshal.GetValueRefOrAddDefault(counts, ship, out var seen);
            if (seen)
            {
                if (ship.killed > before.Killed)
                    killers.Add(ship);
                if (ship.death > before.Death)
                    victims.Add(ship);
            }
            else
                PrepareTexts(ship);
            before = (ship.killed, ship.death);
        }
        for (var i = 0; i < victims.Count; i++)
            Push(i < killers.Count ? killers[i] : null, victims[i]);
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
        top.Color = killer is { isAI: false } ? PlayerKill : OtherKill;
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
        foreach (var other in counts.Keys)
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
