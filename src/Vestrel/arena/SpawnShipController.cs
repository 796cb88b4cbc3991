using System.Collections;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>Owns the roster of the match and brings dead ships back after their delay, unless the match is over.</summary>
public class SpawnShipController : Singleton<SpawnShipController>
{
    private const float BotRespawnSeconds = 3f;
    private const float PlayerRespawnSeconds = 1.5f;

    public List<Ship> listShips = [];

    // Deliberately not the base step: the spawner is recorded only when it is first asked for.
    protected override void Awake() => listShips = [];

    /// <summary>The wait runs on the spawner, not on the ship, whose routines stop when it is switched off.</summary>
    public void RespawnShip(Ship ship) => StartCoroutine(IERespawnShip(ship));

    private IEnumerator IERespawnShip(Ship ship)
    {
        var delay = !ship.isAI && PlayerData.HasInstance ? PlayerRespawnSeconds : BotRespawnSeconds;
        yield return WaitForSecondCache.GetWFSCache(delay);
        if (GameController.Instance.gameSate == GameSate.GameOver)
            yield break;
        ship.Transform.LocalPosition = GameController.Instance.GetPositionInMap();
        ship.GameObject.SetActive(true);
        ship.ResetSuper();
        ship.TurnOnShield();
        if (!ship.isAI)
            EventManager.CallEvent(Types.EventName.PlayerRevive);
    }
}
