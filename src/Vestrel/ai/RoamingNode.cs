using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that drives the bot to its roaming point, drawing a new one on arrival.</summary>
public sealed class RoamingNode : Node
{
    private readonly ShipAI shipAI;

    public RoamingNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.Roaming();
}
