/*
 * Announces kill streaks through the event system and checks which effect object is shown, which
 * clip is played and which of the two comes first. Each effect carries a probe that notes, at
 * every show, how many sounds the recording backend had received by then. Tests that expect sound
 * start a sound manager before building the effects; one leaves it out to check that effects work
 * without it.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Ships.Controls;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Ships.Controls;

public class KillFxTests : SoundFixture
{
    /// <summary>The effect holder with its five effects, hidden, each carrying a probe; index 0 is the two-kill effect.</summary>
    private KillFx CreateKillFx()
    {
        var template = new Template("KillFx", () =>
        {
            var holder = new GameObject("KillFx");
            var killFx = holder.AddComponent<KillFx>();
            var effects = new GameObject[5];
            for (var i = 0; i < effects.Length; i++)
            {
                // Index and streak differ by two: index 0 is Kill2Fx and index 4 is Kill6Fx.
                effects[i] = new GameObject($"Kill{i + 2}Fx");
                effects[i].Transform.SetParent(holder.Transform, false);
                effects[i].AddComponent(new ShowProbe { backend = Backend });
                // Hidden while still being built, so the shows the tests expect from the probe are
                // only those a streak causes.
                effects[i].SetActive(false);
            }
            (killFx.twoKillFx, killFx.threeKillFx, killFx.fourKillFx, killFx.fiveKillFx, killFx.sixKillFx) =
                (effects[0], effects[1], effects[2], effects[3], effects[4]);
            return holder;
        });
        return GameObject.Instantiate(template).GetComponent<KillFx>()!;
    }

    /// <summary>
    /// Keeps the order of the streaks, so the effect for a streak sits at the streak minus 2.
    /// </summary>
    private static GameObject[] Effects(KillFx killFx) =>
        [killFx.twoKillFx!, killFx.threeKillFx!, killFx.fourKillFx!, killFx.fiveKillFx!, killFx.sixKillFx!];

    private static void AnnounceStreak(int killStreak) =>
        EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, killStreak);

    /// <summary>
    /// Columns are streak, clip, and whether the sound comes before the effect. Streaks 4 and 5
    /// play first and show second, 2 and 3 the other way round, and 6 has no clip.
    /// </summary>
    public static TheoryData<int, string?, bool> StreakTable => new()
    {
        { 2, "Sounds/double_kill", false },
        { 3, "Sounds/triple_kill", false },
        { 4, "Sounds/quara_kill", true },
        { 5, "Sounds/penta_kill", true },
        { 6, null, false },
    };

    [Theory]
    [MemberData(nameof(StreakTable))]
    public void Streak_ShowsOnlyItsEffect_WithItsAnnouncementAtHalfVolume_InTheTablesOrder(
        int killStreak, string? clip, bool soundFirst)
    {
        CreateStartedManager();
        var killFx = CreateKillFx();

        AnnounceStreak(killStreak);

        var effects = Effects(killFx);
        var shown = effects[killStreak - 2];
        Assert.Equal([shown], effects.Where(e => e.ActiveSelf));
        Assert.Equal(clip == null ? [] : [clip], Backend.OneShots.Select(s => s.Clip.Name));
        Assert.All(Backend.OneShots, s => Assert.Equal(0.5f, s.Volume, 5));
        // One entry means one show; its value is 1 if the clip had already played by then and 0 if
        // not.
        Assert.Equal([soundFirst ? 1 : 0], shown.GetComponent<ShowProbe>()!.soundsBeforeEachShow);
    }

    /// <summary>
    /// These values lie just below and just above the range with effects, plus zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void StreakOutsideTwoToSix_ShowsAndPlaysNothing(int killStreak)
    {
        CreateStartedManager();
        var killFx = CreateKillFx();

        AnnounceStreak(killStreak);

        Assert.DoesNotContain(Effects(killFx), e => e.ActiveSelf);
        Assert.Empty(Backend.OneShots);
    }

    [Fact]
    public void EffectStillShowing_IsNotRestarted_ButItsAnnouncementPlaysAgain()
    {
        CreateStartedManager();
        var killFx = CreateKillFx();

        AnnounceStreak(2);
        AnnounceStreak(2);

        // A single entry despite two announcements: the effect was already active, so it was not
        // shown a second time, while the clip played twice.
        Assert.Equal([0], killFx.twoKillFx!.GetComponent<ShowProbe>()!.soundsBeforeEachShow);
        Assert.Equal(["Sounds/double_kill", "Sounds/double_kill"], Backend.OneShots.Select(s => s.Clip.Name));
    }

    [Fact]
    public void WithoutASoundManager_EffectsShowSilently_AndNoManagerIsCreated()
    {
        var killFx = CreateKillFx();

        // Four is a streak whose sound comes before its effect, so the missing manager is met
        // first and must not keep the effect from showing.
        AnnounceStreak(4);

        Assert.True(killFx.fourKillFx!.ActiveSelf);
        Assert.False(SoundManager.HasInstance);
    }

    [Fact]
    public void DestroyedHolder_NoLongerAnnouncesStreaks()
    {
        CreateStartedManager();
        var killFx = CreateKillFx();

        GameObject.Destroy(killFx.GameObject);
        Runner.Step();
        AnnounceStreak(2);

        // The sound manager is still running, so the silence comes from the destroyed holder no
        // longer hearing the event.
        Assert.Empty(Backend.OneShots);
    }
}
