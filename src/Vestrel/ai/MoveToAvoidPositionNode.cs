using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that drives the bot to its flee point.</summary>
public sealed class MoveToAvoidPositionNode : Node
{
    private readonly ShipAI shipAI;

    public MoveToAvoidPositionNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.avoidDanger();
}
