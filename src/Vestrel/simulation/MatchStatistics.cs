using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Ships;

namespace Vestrel.Simulation;

/// <summary>
/// Watches one simulated match for the balancing report: every death with its cause, place and the types of victim
/// and killer at that moment (through <see cref="Ship.Died"/>), and, sampled after each frame of play, how long each
/// bot stands still and whether it ever fires.
/// </summary>
public sealed class MatchStatistics : IDisposable
{
    /// <summary>A bot that moved less than this over the last second stood still.</summary>
    public const float StillDistance = 0.5f;

    private readonly int windowFrames;
    private readonly float frameTime;
    private readonly Action<Ship, DeathCause, Ship?> onDied;
    private readonly Dictionary<Ship, Track> tracks = [];
    private readonly Dictionary<DeathCause, int> deathsByCause = [];
    private readonly SortedDictionary<int, KillsDeaths> byTypeAtKill = [];
    private readonly List<PlanePoint> deathPlaces = [];

    public MatchStatistics(float frameTime)
    {
        this.frameTime = frameTime;
        windowFrames = Math.Max(1, (int)MathF.Round(1f / frameTime));
        onDied = OnDied;
        Ship.Died += onDied;
    }

    private int botFrames;
    private int stillFrames;

    public float BotSeconds => botFrames * frameTime;

    public float BotStillSeconds => stillFrames * frameTime;

    public IReadOnlyDictionary<DeathCause, int> DeathsByCause => deathsByCause;

    public IReadOnlyDictionary<int, KillsDeaths> ByShipTypeAtKill => byTypeAtKill;

    public IReadOnlyList<PlanePoint> DeathPlaces => deathPlaces;

    /// <summary>Bots of the match that have not fired a shot yet.</summary>
    public int SilentBots(IEnumerable<Ship> ships) => ships.Count(ship => ship.isAI && !(tracks.GetValueOrDefault(ship)?.HasFired ?? false));

    // The ships are let go here: made before the match's scene, the statistics outlive a collection at its load, and
    // once dropped, an aged object still listing the match's ships would keep the whole match alive past the next.
    public void Dispose()
    {
        Ship.Died -= onDied;
        tracks.Clear();
    }

    /// <summary>Takes the state of every bot after a frame; only frames of play count.</summary>
    public void Sample()
    {
        if (!SpawnShipController.HasInstance || !GameController.HasInstance || GameController.Instance.gameSate != GameSate.Playing)
            return;
        foreach (var ship in SpawnShipController.Instance.listShips)
        {
            if (!ship.isAI)
                continue;
            if (!tracks.TryGetValue(ship, out var track))
                tracks[ship] = track = new Track(windowFrames);
            if (!ship.GameObject.ActiveInHierarchy)
            {
                track.LiveFrames = 0;
                continue;
            }
            if (ship.state == ShipState.Attack)
                track.HasFired = true;
            var position = new Vector2(ship.Transform.Position.X, ship.Transform.Position.Y);
            var slot = track.LiveFrames % windowFrames;
            if (track.LiveFrames >= windowFrames)
            {
                botFrames++;
                if (Vector2.Distance(track.Positions[slot], position) < StillDistance)
                    stillFrames++;
            }
            track.Positions[slot] = position;
            track.LiveFrames++;
        }
    }

    private void OnDied(Ship victim, DeathCause cause, Ship? killer)
    {
        deathsByCause[cause] = deathsByCause.GetValueOrDefault(cause) + 1;
        Add(victim.currentShipType, new KillsDeaths(0, 1));
        if (killer != null)
            Add(killer.currentShipType, new KillsDeaths(1, 0));
        deathPlaces.Add(new PlanePoint(victim.Transform.Position.X, victim.Transform.Position.Y));
    }

    private void Add(int type, KillsDeaths counts) => byTypeAtKill[type] = byTypeAtKill.GetValueOrDefault(type) + counts;

    /// <summary>One bot's last second of positions, a ring indexed by frames lived since its last respawn.</summary>
    private sealed class Track(int windowFrames)
    {
        public readonly Vector2[] Positions = new Vector2[windowFrames];
        public int LiveFrames;
        public bool HasFired;
    }
}
