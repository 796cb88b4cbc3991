using Vestrel.Core;
using Vestrel.Home;

namespace Vestrel.Ships;

/// <summary>A ship that also fires its own weapons, one per weapon level, and plays the shot sound for bots too.</summary>
public class Ship1 : Ship
{
    public List<ShotControl> shotControls = [];

    public override void Shot()
    {
        base.Shot();
        if (SoundManager.HasInstance)
            SoundManager.Instance.PlaySound(SoundTypes.SoundName.Shot, 0.5f);
        shotControls[CurrentPower - 1].Shot(this);
    }
}
