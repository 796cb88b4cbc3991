namespace Vestrel.Home;

/// <summary>Which kind of music a screen asks the sound manager for.</summary>
public enum ScreenMusicKind
{
    Home,
    Game,
    Hangar,
}

/// <summary>
/// Asks the sound manager for the screen's music at its first tick, for screens whose own controller does not
/// (the first home screen and the showroom scenes).
/// </summary>
public class ScreenMusic : Engine.Component
{
    public ScreenMusicKind kind = ScreenMusicKind.Home;

    public float volume = 0.5f;

    protected override void Start()
    {
        if (!SoundManager.HasInstance)
            return;
        var manager = SoundManager.Instance;
        switch (kind)
        {
            case ScreenMusicKind.Home:
                manager.PlayMusicHome(volume);
                break;
            case ScreenMusicKind.Game:
                manager.PlayMusicGame(volume);
                break;
            default:
                manager.PlaySpaceShip(volume);
                break;
        }
    }
}
