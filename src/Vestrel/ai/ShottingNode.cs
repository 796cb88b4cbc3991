using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Leaf that halts the bot, turns it to its target and fires.</summary>
public sealed class ShottingNode : Node
{
    private readonly ShipAI shipAI;

    public ShottingNode(ShipAI shipAI) => this.shipAI = shipAI;

    public override NodeState Evaluate() => shipAI.Shootting();
}
