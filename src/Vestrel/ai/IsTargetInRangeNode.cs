using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that looks for a ship to shoot at.</summary>
public sealed class IsTargetInRangeNode : Node
{
    private readonly ShipAI shipAI;

    public IsTargetInRangeNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.IsTargetInRange();
}
