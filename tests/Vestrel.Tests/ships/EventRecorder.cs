/*
 * Collects the events that ships raise, so that tests can compare them after the fact. The
 * constructor registers one handler per event on the bus that matches its payload (int, float,
 * Vector3 or none), and each handler stores what it hears in its own property. A recorder hears
 * only what is raised after its creation, so tests that care about events during spawning create
 * it before the ships.
 */
using System.Numerics;
using Vestrel.Core;

namespace Vestrel.Tests.Ships;

/// <summary>Hears what ships announce on the buses, through method groups as the game's own listeners register.</summary>
internal sealed class EventRecorder
{
    public EventRecorder()
    {
        EventManagerWithParam<int>.AddListener(Types.EventName.IncreaseTeamScore, OnTeamScore);
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, OnChangeExp);
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, OnKillStreak);
        EventManagerWithParam<float>.AddListener(Types.EventName.ChangeShipFireRate, OnFireRate);
        // Gold dropped by bots and by the player comes as two events with the same payload, so
        // they are kept in separate lists.
        EventManagerWithParam<Vector3>.AddListener(Types.EventName.SpawnGold, OnSpawnGold);
        EventManagerWithParam<Vector3>.AddListener(Types.EventName.SpawnGoldPlayer, OnSpawnGoldPlayer);
        EventManager.AddListener(Types.EventName.PlayerDeath, OnPlayerDeath);
        EventManager.AddListener(Types.EventName.PlayerRevive, OnPlayerRevive);
    }

    /// <summary>
    /// Lists keep order and repeats, so two points for team 1 show up as [1, 1] and not as a sum.
    /// </summary>
    public List<int> TeamScores { get; } = [];
    public List<int> ExpReports { get; } = [];
    public List<int> KillStreaks { get; } = [];
    public List<float> FireRates { get; } = [];
    public List<Vector3> BotGold { get; } = [];
    public List<Vector3> PlayerGold { get; } = [];
    /// <summary>
    /// Death and revival carry no value, so counting them is enough.
    /// </summary>
    public int PlayerDeaths { get; private set; }
    public int PlayerRevives { get; private set; }

    private void OnTeamScore(int team) => TeamScores.Add(team);
    private void OnChangeExp(int exp) => ExpReports.Add(exp);
    private void OnKillStreak(int streak) => KillStreaks.Add(streak);
    private void OnFireRate(float rate) => FireRates.Add(rate);
    private void OnSpawnGold(Vector3 at) => BotGold.Add(at);
    private void OnSpawnGoldPlayer(Vector3 at) => PlayerGold.Add(at);
    private void OnPlayerDeath() => PlayerDeaths++;
    private void OnPlayerRevive() => PlayerRevives++;
}
