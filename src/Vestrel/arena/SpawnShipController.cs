using System.Collections;
using System.Globalization;
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Ships;

namespace Vestrel.Arena;

/// <summary>
/// Fills the arena when the match starts (bots posing as online players, then the player's ship), splits team
/// matches into two teams, owns the roster of the match and brings dead ships back after their delay.
/// </summary>
public class SpawnShipController : Singleton<SpawnShipController>
{
    private const float BotRespawnSeconds = 3f;
    private const float PlayerRespawnSeconds = 1.5f;
    private const float SpawnCheckSeconds = 1f;
    private const int ShipTypeCount = 9;
    private const int MaxStartExp = 100;

    // Tuned as bytes; kept as the 0–1 channels colours use, so team 1 draws the blue it was tuned as, not the
    // cyan that clamping 163 and 255 to 1 would make of it.
    public static readonly Color Team1Color = Color.FromBytes(0, 163, 255);
    public static readonly Color Team2Color = Color.FromBytes(255, 0, 0);

    private static readonly StringComparer NameOrder = StringComparer.Create(CultureInfo.InvariantCulture, false);

    /// <summary>The player's ship, a scene object left inactive until the match starts.</summary>
    public Ship shipPlayer = null!;

    /// <summary>The bot template: an AI ship with its agent, its brain and the nine types.</summary>
    public Template? shipPrefab;

    /// <summary>Ships of a match, the player's included.</summary>
    public int maxEnemyInMap = 20;

    public List<Ship> listShips = [];

    private readonly RoutineStep<Ship> respawnShip;

    public SpawnShipController() => respawnShip = IERespawnShip;

    // Deliberately not the base step: the spawner is recorded only when it is first asked for.
    protected override void Awake() => listShips = [];

    /// <summary>Fills a free-for-all match: the bots, then the player's ship last, then the rank list.</summary>
    public void InitShips()
    {
        SpawnBots();
        SetPlayerData();
        listShips.Add(shipPlayer);
        shipPlayer.GameObject.SetActive(true);
        GamePlayRank.Instance.SetRank();
    }

    /// <summary>
    /// Fills a team match: the bots and the player's ship, split into two teams by where their pilots' names sort,
    /// with one or two opponents of the player marked as super AI.
    /// </summary>
    public void InitShipsTeamDeath()
    {
        SpawnBots();
        SetPlayerData();
        listShips.Add(shipPlayer);
        SortShips(SortByName);
        SplitTeams();
        MarkSupperAI();
        shipPlayer.GameObject.SetActive(true);
        TeamDeathUIController.Instance.ShowPlayerTeam(shipPlayer.team);
        GamePlayRank.Instance.SetRank();
    }

    /// <summary>Labels the player's ship with the player's profile, when there is one.</summary>
    public void SetPlayerData()
    {
        if (!PlayerData.HasInstance)
            return;
        var player = PlayerData.Instance.player;
        shipPlayer.user.name = player.playerName;
        shipPlayer.user.id = player.id;
        shipPlayer.user.cc = player.country;
    }

    /// <summary>Dictionary order of the pilots' names, so "bob" sorts between "Anna" and "Carl".</summary>
    public static int SortByName(Ship a, Ship b) => NameOrder.Compare(a.user.name, b.user.name);

    /// <summary>
    /// Re-orders the roster in place, keeping ships that compare equal in the order they had, so a sort by kills
    /// does not shuffle tied ships between refreshes and a sort by name keeps namesakes where they were.
    /// </summary>
    public void SortShips(Comparison<Ship> comparison)
    {
        // Insertion sort: stable, allocation-free, and next to nothing on a roster that is already almost in order.
        for (var i = 1; i < listShips.Count; i++)
        {
            var ship = listShips[i];
            var j = i - 1;
            for (; j >= 0 && comparison(listShips[j], ship) > 0; j--)
                listShips[j + 1] = listShips[j];
            listShips[j + 1] = ship;
        }
    }

    /// <summary>Tops the arena up to <see cref="maxEnemyInMap"/> ships; these get no pilot, shield or roster entry.</summary>
    public void Spawn()
    {
        var active = 0;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Ship>() != null)
                active++;
        }
        for (var i = active; i < maxEnemyInMap; i++)
            PlaceBot().CreateShip(RandomShipType(), 1);
    }

    public IEnumerator IESpawnShip()
    {
        yield return WaitForSecondCache.GetWFSCache(SpawnCheckSeconds);
        Spawn();
        StartCoroutine(IESpawnShip());
    }

    /// <summary>The wait runs on the spawner, not on the ship, whose routines stop when it is switched off.</summary>
    public void RespawnShip(Ship ship)
    {
        var delay = !ship.isAI && PlayerData.HasInstance ? PlayerRespawnSeconds : BotRespawnSeconds;
        StartCoroutine(WaitForSecondCache.GetWFSCache(delay), respawnShip, ship);
    }

    private WaitForSeconds? IERespawnShip(Ship ship)
    {
        if (GameController.Instance.gameSate == GameSate.GameOver)
            return null;
        ship.Transform.LocalPosition = GameController.Instance.GetPositionInMap();
        ship.GameObject.SetActive(true);
        ship.ResetSuper();
        ship.TurnOnShield();
        if (!ship.isAI)
            EventManager.CallEvent(Types.EventName.PlayerRevive);
        return null;
    }

    // Replays depend on the draws per bot coming as point x, point y, type, experience, then the pilot.
    private void SpawnBots()
    {
        var pilotsTaken = new HashSet<int>();
        using var roster = RosterFile.HoldText();
        for (var i = 0; i < maxEnemyInMap - 1; i++)
        {
            var ship = PlaceBot();
            var type = RandomShipType();
            var exp = GameRandom.Range(0, MaxStartExp);
            ship.CreateShip(type, 1);
            ship.Exp = exp;
            listShips.Add(ship);
            ship.SetUser(UtilsClass.GetFakeUser(pilotsTaken));
            ship.SetShipInfor();
            ship.TurnOnShield();
        }
    }

    // Templates are built unrotated, so the identity is the template's own rotation.
    private Ship PlaceBot()
    {
        var position = GameController.Instance.GetPositionInMap();
        var bot = NPoolController.Instance.GetPooledObject(shipPrefab, position, Quaternion.Identity, false)!;
        bot.Transform.SetParent(Transform, true);
        return bot.GetComponent<Ship>()!;
    }

    private static int RandomShipType() => GameRandom.Range(1, ShipTypeCount + 1);

    // Even places of the name order go to team 2, so with an odd count team 2 has the extra ship.
    private void SplitTeams()
    {
        for (var k = 0; k < listShips.Count; k++)
        {
            var ship = listShips[k];
            ship.team = k % 2 == 0 ? 2 : 1;
            ship.shipColor = k % 2 == 0 ? Team2Color : Team1Color;
            ship.UpdateShipNameColor();
        }
    }

    // The count is checked after marking, so a draw of 0 still marks the first opponent.
    private void MarkSupperAI()
    {
        var wanted = GameRandom.Range(0, 3);
        var marked = 0;
        foreach (var ship in listShips)
        {
            if (ship.team == shipPlayer.team)
                continue;
            ship.isSupperAI = true;
            marked++;
            if (marked >= wanted)
                break;
        }
    }
}
