using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.AI;

/// <summary>
/// The state-machine bot brain: it roams toward a destination renewed every one to four seconds, drawn to nearby
/// booster gifts, and stops to aim and fire at enemy ships in range on a fire interval of its own.
/// </summary>
public class ShipAIMachine : Component
{
    private const float MinFireRate = 0.5f;
    private const float MaxFireRate = 1f;
    private const float MinTimeBetweenRoaming = 1f;
    private const float MaxTimeBetweenRoaming = 4f;
    private const float AimSeconds = 0.2f;
    private const float AfterShotSeconds = 0.2f;
    private const float ArrivalDistance = 1f;
    private const int RoamingStepMin = -10;
    private const int RoamingStepMax = 10;
    // Keeps destinations this far inside the arena's edges, clear of the walls.
    private const float EdgeInset = 4f;

    private readonly RoutineStep shot;
    // Whether the running aim-and-fire sequence is past its shot, waiting out the pause after it.
    private bool hasFired;

    public AIState state = AIState.Roaming;
    public Ship ship = null!;
    public NavAgent pathAgent = null!;
    public float _rangeCheckShootting = 5f;
    public int targetShotMask;
    public float _fireRate;
    public float _fireRateTimeCount;
    public Transform? currentShottingTarget;
    public bool isShooting;
    public Vector3 currentRoamingPosition;
    public float _timeBetweenRoaming = 1f;
    public float _timeRoamingCount;
    public float maxRangeXY = 22f;
    public float _rangeCheckBooster = 5f;
    public int boosterLayer;

    /// <summary>Scales the fire interval drawn after every shot: 1 keeps it as drawn (Normal).</summary>
    public float fireIntervalScale = 1f;

    /// <summary>Degrees either side of the target the aim may go astray by; 0 aims true (Normal).</summary>
    public float aimError;

    public ShipAIMachine() => shot = IEShot;

    protected override void Awake()
    {
        ChangeRoamingPosition();
        pathAgent = GetComponent<NavAgent>()!;
        maxRangeXY = GameController.Instance.mapSize * 0.5f - EdgeInset;
    }

    protected override void OnEnable()
    {
        _fireRateTimeCount = 0;
        state = AIState.Roaming;
        _fireRate = GameRandom.Range(MinFireRate, MaxFireRate) * fireIntervalScale;
        ChangeRoamingPosition();
        isShooting = false;
    }

    protected override void Update()
    {
        _fireRateTimeCount += Time.DeltaTime;
        _timeRoamingCount += Time.DeltaTime;
        if (_fireRateTimeCount >= _fireRate && IsTargetInRange())
        {
            state = AIState.Shotting;
            Shot();
            return;
        }
        state = AIState.Roaming;
        Roaming();
        pathAgent.IsStopped = false;
        pathAgent.SetDestination(currentRoamingPosition);
    }

    /// <summary>The first visible ship in range that is not this bot and, in a team match, not a team-mate.</summary>
    public bool IsTargetInRange()
    {
        if (Physics2D.FirstOverlapCircle(UtilsClass.ToPlane(Transform.Position), _rangeCheckShootting, targetShotMask, new Enemy(this)) is not { } hit)
            return false;
        currentShottingTarget = hit.Transform;
        return true;
    }

    // Only enabled colliders are ever hit, so no entry is empty; a ship's hull answers for its ship.
    private readonly struct Enemy(ShipAIMachine bot) : IColliderFilter
    {
        public bool Accepts(in OverlapHit hit)
        {
            if (!hit.CompareTag(Tags.SHIP) && !hit.CompareTag(Tags.PLAYER))
                return false;
            if (hit.IsOn(bot.GameObject) || hit.Owner is not Ship { isInvi: false } otherShip)
                return false;
            // Without a game manager the mode is unknown, and no ship is taken for an enemy.
            if (!GameManager.HasInstance)
                return false;
            return GameManager.Instance.CurrentGameMode == Types.GameMode.Solo || otherShip.team != bot.ship.team;
        }
    }

    /// <summary>Starts an aim-and-fire sequence unless one is already running.</summary>
    public void Shot()
    {
        if (isShooting || !StartCoroutine(WaitForSecondCache.GetWFSCache(AimSeconds), shot).IsRunning)
            return;
        isShooting = true;
        hasFired = false;
        pathAgent.IsStopped = true;
        var euler = Transform.LocalEulerAngles;
        var aim = UtilsClass.GetAngleBetweenPosition(Transform.Position, currentShottingTarget!.Position) + 90f;
        if (aimError > 0)
            aim += GameRandom.Range(-aimError, aimError);
        Transform.DoLocalRotate(new Vector3(euler.X, euler.Y, aim), AimSeconds);
    }

    public void Roaming()
    {
        pathAgent.IsStopped = false;
        if (IsCanChangeDestionation())
            ChangeRoamingPosition();
    }

    public bool IsCanChangeDestionation()
    {
        if (_timeRoamingCount < _timeBetweenRoaming
            && UtilsClass.DistanceInPlane(Transform.LocalPosition, currentRoamingPosition) > ArrivalDistance)
            return false;
        _timeBetweenRoaming = GameRandom.Range(MinTimeBetweenRoaming, MaxTimeBetweenRoaming);
        return true;
    }

    /// <summary>Heads for a booster gift in reach, else for a random nearby point kept inside the arena.</summary>
    public void ChangeRoamingPosition()
    {
        // Gifts lie under their spawner at the origin, so their local position is where the agent must go.
        if (GiftInReach() is { } gift)
            currentRoamingPosition = gift.Transform.LocalPosition;
        else
        {
            var dx = GameRandom.Range(RoamingStepMin, RoamingStepMax);
            var dy = GameRandom.Range(RoamingStepMin, RoamingStepMax);
            var local = Transform.LocalPosition;
            currentRoamingPosition = new Vector3(
                Math.Clamp(local.X + dx, -maxRangeXY, maxRangeXY),
                Math.Clamp(local.Y + dy, -maxRangeXY, maxRangeXY),
                0);
        }
        _timeRoamingCount = 0;
    }

    // Orbs and gold pieces share the pickup layer with the gifts; only a gift draws the bot.
    private BoosterGift? GiftInReach() =>
        Physics2D.FirstOverlapCircle(UtilsClass.ToPlane(Transform.Position), _rangeCheckBooster, boosterLayer, new Gift())?.Owner as BoosterGift;

    // A gift's collider answers for the gift.
    private readonly struct Gift : IColliderFilter
    {
        public bool Accepts(in OverlapHit hit) => hit.Owner is BoosterGift;
    }

    // The shot goes off after the aim whether or not the target is still there; the update keeps running meanwhile
    // and lets the agent go again once the fire timer has been reset.
    private WaitForSeconds? IEShot()
    {
        if (!hasFired)
        {
            hasFired = true;
            ship.Shot();
            _fireRateTimeCount = 0;
            _fireRate = GameRandom.Range(MinFireRate, MaxFireRate) * fireIntervalScale;
            return WaitForSecondCache.GetWFSCache(AfterShotSeconds);
        }
        ChangeRoamingPosition();
        isShooting = false;
        return null;
    }
}
