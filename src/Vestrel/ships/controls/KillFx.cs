using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Ships.Controls;

/// <summary>
/// Shows the player's kill streaks of two to six with an effect each, and announces two to five. Effects are
/// expected to hide themselves; one still showing is left running, but its announcement is heard again.
/// </summary>
public class KillFx : Component
{
    private const float AnnouncerVolume = 0.5f;

    public GameObject? twoKillFx;
    public GameObject? threeKillFx;
    public GameObject? fourKillFx;
    public GameObject? fiveKillFx;
    public GameObject? sixKillFx;

    protected override void Awake() =>
        EventManagerWithParam<int>.AddListener(Types.EventName.KillStreak, ShowKillStreak);

    protected override void OnDestroy() =>
        EventManagerWithParam<int>.RemoveListener(Types.EventName.KillStreak, ShowKillStreak);

    /// <summary>
    /// The effect comes before its announcement for two and three kills and after it for four and five; six is
    /// silent, and longer streaks are not celebrated.
    /// </summary>
    public void ShowKillStreak(int killStreak)
    {
        switch (killStreak)
        {
            case 2:
                Show2KillFx();
                Announce(SoundTypes.SoundName.DoubleKill);
                break;
            case 3:
                Show3KillFx();
                Announce(SoundTypes.SoundName.TripleKill);
                break;
            case 4:
                Announce(SoundTypes.SoundName.QuaraKill);
                Show4KillFx();
                break;
            case 5:
                Announce(SoundTypes.SoundName.PentaKill);
                Show5KillFx();
                break;
            case 6:
                Show6KillFx();
                break;
        }
    }

    public void Show2KillFx() => Show(twoKillFx);

    public void Show3KillFx() => Show(threeKillFx);

    public void Show4KillFx() => Show(fourKillFx);

    public void Show5KillFx() => Show(fiveKillFx);

    public void Show6KillFx() => Show(sixKillFx);

    private static void Show(GameObject? effect)
    {
        if (effect.IsAlive() && !effect!.ActiveSelf)
            effect.SetActive(true);
    }

    private static void Announce(SoundTypes.SoundName soundName)
    {
        if (SoundManager.HasInstance)
            SoundManager.Instance.PlaySound(soundName, AnnouncerVolume);
    }
}
