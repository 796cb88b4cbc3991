using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that looks for danger around the bot and picks a point to flee to.</summary>
public sealed class IsDangerInRangeNode : Node
{
    private readonly ShipAI shipAI;

    public IsDangerInRangeNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.isDangerInRange();
}
