using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Simulation;

namespace Vestrel.Soak;

/// <summary>
/// Rounds of every mode back to back through the real scenes, from the home screen into each match and back, with
/// the player's controls worked by a pilot (random input by default). After each match, back home, it takes a
/// <see cref="SoakCheck"/>; the caller decides what counts as a failure.
/// </summary>
public sealed class SoakRun(IPilot? pilot = null)
{
    public static readonly Types.GameMode[] Modes = [Types.GameMode.Solo, Types.GameMode.TeamDeathScore, Types.GameMode.TeamDeathTime];

    // Two frames let the home screen's components start and register their listeners.
    private const int HomeSettleFrames = 2;

    private readonly IPilot pilot = pilot ?? new RandomPilot();
    private readonly HeadlessRunner runner = new();

    public IEnumerable<SoakCheck> Play(int rounds)
    {
        GoHome();
        var homeListeners = ListenerCount();
        var number = 0;
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var mode in Modes)
            {
                var match = new MatchSimulator(mode, pilot).Play(++number);
                // The pool belongs to the match scene: count it before leaving.
                var pooled = PooledCount();
                GoHome();
                yield return new SoakCheck(round, match, homeListeners, ListenerCount(), pooled, ProfileIsValid(),
                    Debug.ErrorCount, GC.GetTotalMemory(forceFullCollection: true));
            }
        }
    }

    private void GoHome()
    {
        runner.LoadScene(SceneNames.Home);
        runner.Step(HomeSettleFrames);
    }

    /// <summary>Every listener on every bus the game uses.</summary>
    public static int ListenerCount() =>
        EventManager.EventDictionary.Values.Sum(l => l.Count)
        + EventManagerWithParam<int>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<float>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<string>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<Sprite>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<Transform>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<Vector3>.EventDictionaryWithParam.Values.Sum(l => l.Count);

    private static int PooledCount() =>
        NPoolController.HasInstance ? NPoolController.Instance._PooledGoDic.Values.Sum(l => l.Count) : 0;

    private static bool ProfileIsValid()
    {
        var record = PlayerData.Instance.player;
        return record.listShipUnlocked.Contains(1)
            && record.energy is >= 0 and <= 100
            && record is { gold: >= 0, star: >= 0 }
            && PlayerRecordJson.TryRead(PlayerPrefs.GetString(NDefine.PLAYER_DATA), out var stored, out _)
            && PlayerRecordJson.Write(stored) == PlayerRecordJson.Write(record);
    }
}
