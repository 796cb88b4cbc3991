using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships;

/// <summary>A weapon: a muzzle flash (only while something is drawn) and the shot patterns it fires together.</summary>
public class ShotControl : Component
{
    public List<ShotBase> listShots = [];
    public Template? muzzleFx;
    public GameObject muzzleFxPos = null!;

    public void Shot(Ship ship)
    {
        if (muzzleFx != null && Application.IsDrawn)
            NPoolController.Instance.GetPooledObject(muzzleFx, muzzleFxPos.Transform.Position, Transform.Rotation, false);
        foreach (var pattern in listShots)
            pattern.Shot(ship);
    }
}
