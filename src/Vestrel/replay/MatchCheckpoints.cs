using Vestrel.Arena;
using Vestrel.Match;
using Vestrel.Ships;

namespace Vestrel.Replay;

/// <summary>
/// Watches the values that prove a replay exact: every ship's kills and deaths, the team scores, and every
/// <see cref="PositionEvery"/> frames a digest of where every ship is. Ships are numbered in the order of the
/// match's first ranking (by name), which the ranking's later re-sorting does not change.
/// </summary>
public sealed class MatchCheckpoints
{
    public const int PositionEvery = 30;

    private readonly List<Ship> ships = [];
    // The ranking and the team scores as the match keeps them, held here so that a match left before its end still
    // has its place and scores when the scene is being taken down and its controllers are already gone.
    private List<Ship>? ranking;
    private TeamDeathController? teams;
    private int[] kills = [];
    private int[] deaths = [];
    private int team1Score;
    private int team2Score;

    public void Take(int frame, Action<ReplayCheck> check)
    {
        if (ships.Count == 0 && SpawnShipController.HasInstance && SpawnShipController.Instance.listShips.Count > 0)
        {
            ranking = SpawnShipController.Instance.listShips;
            ships.AddRange(ranking);
            kills = new int[ships.Count];
            deaths = new int[ships.Count];
        }
        for (var i = 0; i < ships.Count; i++)
        {
            Changed(frame, CheckField.Kills, i, ref kills[i], ships[i].killed, check);
            Changed(frame, CheckField.Deaths, i, ref deaths[i], ships[i].death, check);
        }
        if (TeamDeathController.HasInstance)
        {
            var team = teams = TeamDeathController.Instance;
            Changed(frame, CheckField.Team1Score, 0, ref team1Score, team.team1score, check);
            Changed(frame, CheckField.Team2Score, 0, ref team2Score, team.team2score, check);
        }
        if (frame % PositionEvery == 0 && ships.Count > 0)
            check(new ReplayCheck(frame, CheckField.Positions, 0, PositionDigest()));
    }

    /// <summary>The value the live match has now for the check's field.</summary>
    public long Current(ReplayCheck check) => check.Field switch
    {
        CheckField.Positions => PositionDigest(),
        CheckField.Kills => check.Ship < kills.Length ? kills[check.Ship] : 0,
        CheckField.Deaths => check.Ship < deaths.Length ? deaths[check.Ship] : 0,
        CheckField.Team1Score => team1Score,
        CheckField.Team2Score => team2Score,
        _ => 0,
    };

    /// <summary>The check's field in words: "Gabe K. (ship 7) kills", "the blue team's score".</summary>
    public string Describe(ReplayCheck check) => check.Field switch
    {
        CheckField.Kills => $"{ShipName(check.Ship)} kills",
        CheckField.Deaths => $"{ShipName(check.Ship)} deaths",
        CheckField.Team1Score => "the blue team's score",
        CheckField.Team2Score => "the red team's score",
        CheckField.Positions => "the ships' positions",
        _ => "the player's controls",
    };

    public ReplayOutcome Outcome(bool finished)
    {
        var ranked = SpawnShipController.HasInstance ? SpawnShipController.Instance.listShips : ranking ?? [];
        var player = ranked.FindIndex(s => !s.isAI);
        var team = TeamDeathController.HasInstance ? TeamDeathController.Instance : teams;
        return new ReplayOutcome(finished, player + 1, team?.team1score ?? 0, team?.team2score ?? 0,
            ships.ConvertAll(s => new ReplayShip(s.user.name, s.team, !s.isAI, s.killed, s.death)));
    }

    private static void Changed(int frame, CheckField field, int ship, ref int last, int value, Action<ReplayCheck> check)
    {
        if (last == value)
            return;
        last = value;
        check(new ReplayCheck(frame, field, ship, value));
    }

    private string ShipName(int index) =>
        index < ships.Count ? $"{ships[index].user.name} (ship {index + 1}{(ships[index].isAI ? "" : ", the player")})" : $"ship {index + 1}";

    // FNV-1a over the exact bits: any difference at all shows, and only a digest is stored.
    private long PositionDigest()
    {
        var hash = 14695981039346656037UL;
        foreach (var ship in ships)
        {
            var transform = ship.Transform;
            var position = transform.Position;
            Mix(ref hash, BitConverter.SingleToUInt32Bits(position.X));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(position.Y));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(transform.Angle));
            Mix(ref hash, ship.GameObject.ActiveInHierarchy ? 1u : 0u);
        }
        return (long)hash;
    }

    private static void Mix(ref ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (value >> (i * 8)) & 0xFF;
            hash *= 1099511628211UL;
        }
    }
}
