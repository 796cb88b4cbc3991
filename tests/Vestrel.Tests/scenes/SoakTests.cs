using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// Matches of every mode back to back through the real scenes with random player input: no error, no listener
/// left behind by a scene, pools that stop growing, and a profile that stays valid.
/// </summary>
public sealed class SoakTests : WorldTest
{
    public SoakTests() => GameScenes.RegisterAll();

    private static int ListenerCount() =>
        EventManager.EventDictionary.Values.Sum(l => l.Count)
        + EventManagerWithParam<int>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<float>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<string>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<Sprite>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<Transform>.EventDictionaryWithParam.Values.Sum(l => l.Count)
        + EventManagerWithParam<Vector3>.EventDictionaryWithParam.Values.Sum(l => l.Count);

    /// <summary>Plays one match from its matchmaking scene to the result panel, steering and firing at random.</summary>
    private void PlayMatch(Types.GameMode mode)
    {
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(mode == Types.GameMode.Solo ? GameScenes.SearchingSolo : GameScenes.SearchTeamDeath);
        var steer = Vector2.Zero;
        var finished = Runner.RunUntil(() =>
        {
            if (Time.FrameCount % 20 == 0)
                steer = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            var state = new InputState();
            if (steer.X > 0.3f) state.Press(Key.D);
            if (steer.X < -0.3f) state.Press(Key.A);
            if (steer.Y > 0.3f) state.Press(Key.W);
            if (steer.Y < -0.3f) state.Press(Key.S);
            if (Time.FrameCount % 7 == 0) state.Press(Key.Space);
            Input.Feed(state);
            return GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver
                && (World.FindObjectOfType<GameUIController>()?.rankEndGame.ActiveSelf ?? false);
        }, maxSeconds: mode == Types.GameMode.TeamDeathScore ? 600f : 110f);
        Assert.True(finished, $"{mode} did not reach its result panel");
        Input.Feed(default);
    }

    [Fact]
    public void MatchesOfEveryMode_BackToBack_LeakNothing_AndKeepTheProfileValid()
    {
        Runner.LoadScene(GameScenes.Home);
        Runner.Step(2);
        var homeListeners = ListenerCount();
        var pooledAfterFirst = new Dictionary<Types.GameMode, int>();

        foreach (var round in Enumerable.Range(0, 2))
        {
            foreach (var mode in new[] { Types.GameMode.Solo, Types.GameMode.TeamDeathScore, Types.GameMode.TeamDeathTime })
            {
                PlayMatch(mode);
                // The pool only grows to the most ever in use at once; a second match of a mode needs about as many.
                if (round == 0)
                    pooledAfterFirst[mode] = NPoolController.Instance._PooledGoDic.Values.Sum(l => l.Count);
                else
                    Assert.InRange(NPoolController.Instance._PooledGoDic.Values.Sum(l => l.Count), 0, pooledAfterFirst[mode] * 3 / 2 + 50);

                Runner.LoadScene(GameScenes.Home);
                Runner.Step(2);
                Assert.Equal(homeListeners, ListenerCount());
            }
        }

        var record = PlayerData.Instance.player;
        Assert.Contains(1, record.listShipUnlocked);
        Assert.InRange(record.energy, 0, 100);
        Assert.True(record.gold >= 0 && record.star >= 0);
        Assert.Contains("\"listShipUnlocked\":[1", PlayerPrefs.GetString(NDefine.PLAYER_DATA));
        Assert.Empty(Log.Errors);
    }
}
