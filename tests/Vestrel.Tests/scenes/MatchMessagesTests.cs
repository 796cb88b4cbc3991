/*
 * Plays solo and team matches frame by frame and checks which big message the player can see.
 * Start returns once play is under way, and RunUntilOneAtATime then carries the test to its next
 * moment while holding the main rule: never two messages at once. The checks tell ActiveSelf, a
 * message's own switch, from ActiveInHierarchy, whether it really shows. A message that gives way
 * stays switched on and is hidden from above, so it can return without being started again.
 */
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Scenes;
using Vestrel.Ships.Controls;
using Vestrel.Ships;

namespace Vestrel.Tests.Scenes;

/// <summary>The big messages of a match through the real scenes: one at a time, the more important one first.</summary>
public sealed class MatchMessagesTests : WorldFixture
{
    public MatchMessagesTests() => GameScenes.RegisterAll();

    private static GameUIController Screen => World.FindObjectOfType<GameUIController>()!;

    private static GameObject Destroyed => World.FindObjectOfType<DeathUI>()!.deathUI!;

    /// <summary>
    /// Single also demands that exactly one ship in the match is not flown by the AI.
    /// </summary>
    private static Ship PlayerShip => SpawnShipController.Instance.listShips.Single(s => !s.isAI);

    private static int MessagesShown => World.FindObjectOfType<MatchMessages>()!.messages.Count(m => m.ActiveInHierarchy);

    private void Start(Types.GameMode mode, string scene)
    {
        // The mode is set before the load, so the scene starts in it.
        GameManager.Instance.CurrentGameMode = mode;
        Runner.LoadScene(scene);
        Assert.True(Runner.RunUntil(() => GameController.Instance.gameSate == GameSate.Playing, maxSeconds: 2.1f));
    }

    /// <summary>Runs until the condition holds, checking after every frame that no two messages show together.</summary>
    private void RunUntilOneAtATime(Func<bool> condition, float maxSeconds)
    {
        // The condition is tested before each frame, so nothing runs if it holds already. It is
        // called many times and must change nothing.
        for (var frame = Runner.FramesFor(maxSeconds); frame > 0 && !condition(); frame--)
        {
            Runner.Step();
            Assert.InRange(MessagesShown, 0, 1);
        }
        // The loop also ends when the time is up; this fails the test then, but still accepts a
        // condition met on the very last frame.
        Assert.True(condition());
    }

    [Fact]
    public void DeathInTheLastSeconds_HidesTheEndCountdown_UntilTheRespawn_ThenTheResultAloneShows()
    {
        Start(Types.GameMode.TeamDeathTime, SceneNames.TeamDeath);
        var countdown = Screen.endGameCountDownTxt.GameObject;
        RunUntilOneAtATime(() => countdown.ActiveInHierarchy, maxSeconds: 100f);

        PlayerShip.Die();
        Runner.Step();
        Assert.True(Destroyed.ActiveInHierarchy);
        // The countdown is still switched on and only hidden, which is why it can come back after
        // the respawn.
        Assert.True(countdown.ActiveSelf);
        Assert.False(countdown.ActiveInHierarchy);

        RunUntilOneAtATime(() => !Destroyed.ActiveSelf, maxSeconds: 2f);
        Assert.True(countdown.ActiveInHierarchy);

        RunUntilOneAtATime(() => GameController.Instance.gameSate == GameSate.GameOver, maxSeconds: 11f);
        Runner.Step();
        var team = TeamDeathUIController.Instance;
        // Who wins depends on how the match went, so any one of the three results will do, but
        // only one.
        Assert.True(new[] { team.team1WinUI, team.team2WinUI, team.tieUI }.Count(b => b.ActiveInHierarchy) == 1);
        Assert.Equal(1, MessagesShown);
    }

    [Fact]
    public void DeathJustBeforeTheEnd_GameOverShowsAlone_AndTheResultPanelThenHidesEveryMessage()
    {
        Start(Types.GameMode.Solo, SceneNames.Solo);
        var controller = SoloController.Instance;
        // Stops one tick short of the end. Dying half a second later leaves the death message
        // still up when the match ends, within the next second.
        RunUntilOneAtATime(() => controller.timePlay == controller.maxTimePlay - 1, maxSeconds: 90f);
        Runner.RunFor(0.5f);
        PlayerShip.Die();
        Runner.Step();
        Assert.True(Destroyed.ActiveInHierarchy);

        RunUntilOneAtATime(() => GameController.Instance.gameSate == GameSate.GameOver, maxSeconds: 1f);
        Runner.Step();
        Assert.True(Screen.gameOverTxt.ActiveInHierarchy);
        // Game over outranks the death message, which keeps its own switch on but no longer shows.
        Assert.True(Destroyed.ActiveSelf);
        Assert.False(Destroyed.ActiveInHierarchy);

        RunUntilOneAtATime(() => Screen.rankEndGame.ActiveSelf, maxSeconds: 2.1f);
        Runner.Step();
        Assert.Equal(0, MessagesShown);
    }

    [Fact]
    public void PlayersSuperMode_ShowsTheCallout_AndTheGaugeRunsDownOverItsTenSeconds()
    {
        Start(Types.GameMode.Solo, SceneNames.Solo);
        var gauge = World.FindObjectOfType<SpecialSkillButton>()!;
        PlayerShip.TurnOnShield();
        PlayerShip.IncreaseExp(100);
        Runner.Step();

        Assert.True(PlayerShip.isSuper);
        Assert.True(gauge.superCallout!.ActiveInHierarchy);
        Assert.InRange(gauge.expFillAmountImg!.FillAmount, 0.98f, 1f);
        Runner.RunFor(5f);
        // Five of the ten seconds are gone, so the gauge stands near half.
        Assert.InRange(gauge.expFillAmountImg.FillAmount, 0.45f, 0.55f);
        // The ship may be shot down before the time is up; the gauge must stop in either case.
        RunUntilOneAtATime(() => !PlayerShip.isSuper || !PlayerShip.GameObject.ActiveSelf, maxSeconds: 5.1f);
        Runner.Step();
        Assert.False(gauge.IsSuperRunning);
    }

    [Fact]
    public void StreakSoonAfterAnother_TakesTheBannersPlace_SoTheCaptionsNeverOverlap()
    {
        Start(Types.GameMode.Solo, SceneNames.Solo);
        var streaks = World.FindObjectOfType<KillFx>()!;
        // Ordered by streak, so a streak of n has its banner at index n - 2: a streak of 3 is
        // banners[1].
        GameObject[] banners = [streaks.twoKillFx!, streaks.threeKillFx!, streaks.fourKillFx!];

        for (var streak = 2; streak <= 4; streak++)
        {
            EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, streak);
            // The banner is still up after 0.3 seconds, as the check below shows, so the next
            // streak arrives while it is on screen.
            Runner.RunFor(0.3f);

            // Compares the whole list, so an older banner left showing fails as surely as a
            // missing new one.
            Assert.Equal([banners[streak - 2]], banners.Where(b => b.ActiveInHierarchy));
        }
        Runner.RunFor(1.5f);
        Assert.DoesNotContain(banners, b => b.ActiveInHierarchy);
    }
}
