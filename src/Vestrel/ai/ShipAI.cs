using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.AI;

/// <summary>
/// The behaviour-tree bot brain: each frame it dodges danger, else shoots at a ship in range, else roams, through a
/// tree built once at creation.
/// </summary>
public class ShipAI : Component
{
    private const float AvoidDistance = 5f;
    private const float ArrivalDistance = 0.5f;
    // Kept clear of the walls by as much as the state-machine bots keep.
    private const float EdgeInset = 4f;

    public float _timeBetweenAvoid;
    public float _avoidTimeCount;
    public float _rangeCheckDanger = 3f;
    public int dangerMask;
    public Vector3 currentAvoidPosition;
    public Vector3 currentRoamingPosition;
    public float _rangeCheckShootting = 5f;
    public int targetShotMask;
    public float _fireRateTimeCount;
    public bool canShot = true;
    public Transform? currentShottingTarget;
    public Node topNode = null!;
    /// <summary>Half-extent of the square roaming points are drawn in, at most; a smaller arena draws them inside its walls.</summary>
    public float maxRangeXY = 45f;
    public Ship ship = null!;
    public NavAgent pathAgent = null!;

    /// <summary>The bot's fire interval against the ship's fire rate: 1 fires as often as the ship can (Normal).</summary>
    public float fireIntervalScale = 1f;

    /// <summary>Degrees either side of the target a shot may go astray by; 0 aims true (Normal).</summary>
    public float aimError;

    protected override void Awake()
    {
        ship = GetComponent<Ship>()!;
        ContructBeahaviourTree();
        GetRoamingPosition();
    }

    protected override void Update()
    {
        _avoidTimeCount += Time.DeltaTime;
        _fireRateTimeCount += Time.DeltaTime;
        topNode.Evaluate();
    }

    // Made from the root down, each composite with its list before its children, so that a bot's nodes lie in
    // memory in the order every frame's walk visits them: in a crowded arena they are out of the cache by the
    // bot's turn, and a walk forward through one block costs fewer misses than one that jumps about.
    public void ContructBeahaviourTree()
    {
        var top = new Selector(new List<Node>(3));
        var dodge = Branch(top, 3);
        dodge.nodes.Add(new CanAvoidNode(this));
        dodge.nodes.Add(new IsDangerInRangeNode(this));
        dodge.nodes.Add(new MoveToAvoidPositionNode(this));
        var shoot = Branch(top, 3);
        shoot.nodes.Add(new IsCanShotNode(this));
        shoot.nodes.Add(new IsTargetInRangeNode(this));
        shoot.nodes.Add(new ShottingNode(this));
        Branch(top, 1).nodes.Add(new RoamingNode(this));
        topNode = top;
    }

    private static Sequence Branch(Selector top, int leaves)
    {
        var branch = new Sequence(new List<Node>(leaves));
        top.nodes.Add(branch);
        return branch;
    }

    /// <summary>
    /// A point inside the arena: a point beyond its walls can never be reached, and a bot sent there would park
    /// against the wall until something made it dodge.
    /// </summary>
    public void GetRoamingPosition()
    {
        var range = RoamingRange();
        var x = GameRandom.Range(-range, range);
        var y = GameRandom.Range(-range, range);
        currentRoamingPosition = new Vector3(x, y, 0);
    }

    private float RoamingRange() =>
        GameController.HasInstance ? Math.Clamp(GameController.Instance.mapSize * 0.5f - EdgeInset, 0f, maxRangeXY) : maxRangeXY;

    #pragma warning disable IDE1006 // the behaviour tree's leaves keep their lower-case names
    public NodeState canAvoid() => _avoidTimeCount >= _timeBetweenAvoid ? NodeState.SUCCESS : NodeState.FAILURE;
    #pragma warning restore IDE1006

    #pragma warning disable IDE1006 // the behaviour tree's leaves keep their lower-case names
    /// <summary>Anything on the danger layers counts, except this bot's own ship and the bullets it fired.</summary>
    public NodeState isDangerInRange()
    {
        if (Physics2D.FirstOverlapCircle(UtilsClass.ToPlane(ship.Transform.Position), _rangeCheckDanger, dangerMask, new Danger(this)) is not { } hit)
            return NodeState.FAILURE;
        FaceToAvoidPosition(hit.Transform);
        return NodeState.SUCCESS;
    }
    #pragma warning restore IDE1006

    // Only enabled colliders are ever hit, so no entry is empty; a bullet's collider answers for the ship that fired it.
    private readonly struct Danger(ShipAI bot) : IColliderFilter
    {
        public bool Accepts(in OverlapHit hit)
        {
            if (hit.CompareTag(Tags.SHIP) && hit.IsOn(bot.GameObject))
                return false;
            return !(hit.CompareTag(Tags.BULLET) && hit.Owner == bot.ship);
        }
    }

    /// <summary>Picks a flee point a few units away in a random direction; where the danger is plays no part.</summary>
    public void FaceToAvoidPosition(Transform dangerPosition)
    {
        var direction = UtilsClass.GetVectorFromAngle(GameRandom.Range(0, 360));
        var position = ship.Transform.Position;
        currentAvoidPosition = new Vector3(position.X + AvoidDistance * direction.X, position.Y + AvoidDistance * direction.Y, 0);
    }

    #pragma warning disable IDE1006 // the behaviour tree's leaves keep their lower-case names
    public NodeState avoidDanger()
    {
        if (UtilsClass.DistanceInPlane(ship.Transform.Position, currentAvoidPosition) <= ArrivalDistance)
        {
            _avoidTimeCount = 0;
            return NodeState.SUCCESS;
        }
        pathAgent.IsStopped = false;
        pathAgent.SetDestination(currentAvoidPosition);
        return NodeState.RUNING;
    }
    #pragma warning restore IDE1006

    public NodeState IsCanShot() =>
        _fireRateTimeCount >= ship.FireRate * fireIntervalScale && canShot ? NodeState.SUCCESS : NodeState.FAILURE;

    // Team-mates are fair targets here: their bullets do each other no harm.
    public NodeState IsTargetInRange()
    {
        if (Physics2D.FirstOverlapCircle(UtilsClass.ToPlane(ship.Transform.Position), _rangeCheckShootting, targetShotMask, new Target(GameObject)) is not { } hit)
            return NodeState.FAILURE;
        currentShottingTarget = hit.Transform;
        return NodeState.SUCCESS;
    }

    private readonly struct Target(GameObject self) : IColliderFilter
    {
        public bool Accepts(in OverlapHit hit) => !hit.IsOn(self);
    }

    public NodeState Shootting()
    {
        pathAgent.IsStopped = true;
        // Still in the halt of the last shot: hold this frame rather than fire through it.
        if (ship.state == ShipState.Attack)
            return NodeState.RUNING;
        var angle = UtilsClass.GetAngleBetweenPosition(ship.Transform.Position, currentShottingTarget!.Position) + 90f;
        if (aimError > 0)
            angle += GameRandom.Range(-aimError, aimError);
        ship.Transform.EulerAngles = ship.Transform.EulerAngles with { Z = angle };
        ship.Shot();
        Debug.Log("Shot Complete ");
        pathAgent.IsStopped = false;
        _fireRateTimeCount = 0;
        return NodeState.SUCCESS;
    }

    public NodeState Roaming()
    {
        if (UtilsClass.DistanceInPlane(ship.Transform.Position, currentRoamingPosition) <= ArrivalDistance)
        {
            GetRoamingPosition();
            return NodeState.SUCCESS;
        }
        pathAgent.IsStopped = false;
        pathAgent.SetDestination(currentRoamingPosition);
        return NodeState.RUNING;
    }
}
