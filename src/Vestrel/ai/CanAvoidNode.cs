using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that opens the dodge branch once the pause after the last finished dodge has run out.</summary>
public sealed class CanAvoidNode : Node
{
    private readonly ShipAI shipAI;

    public CanAvoidNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.canAvoid();
}
