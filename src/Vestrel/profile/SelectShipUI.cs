using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Profile;

/// <summary>The hangar screen: its own music, and the way back home.</summary>
public class SelectShipUI : Component
{
    private const float MusicVolume = 0.5f;

    protected override void Start()
    {
        if (SoundManager.HasInstance)
            SoundManager.Instance.PlaySpaceShip(MusicVolume);
    }

    public void LoadHome() => SceneManager.LoadScene(SceneNames.Home);
}
