using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>
/// Starts a free-flight match at once, with no matchmaking, countdown or timer: for the sandbox scene, where the
/// arena, the ships and the controls can be tried on their own.
/// </summary>
public class SandboxMatch : Component
{
    protected override void Start()
    {
        GameController.Instance.gameSate = GameSate.Playing;
        SpawnShipController.Instance.InitShips();
    }
}
