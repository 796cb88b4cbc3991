using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that opens the shoot branch once the ship's fire interval has passed.</summary>
public sealed class IsCanShotNode : Node
{
    private readonly ShipAI shipAI;

    public IsCanShotNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.IsCanShot();
}
