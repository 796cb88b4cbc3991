using Vestrel.AI;
using Vestrel.Core;

namespace Vestrel.Tests.Ai;

/// <summary>A leaf that always gives the same result and counts how often it was asked.</summary>
internal sealed class FixedNode(NodeState result) : Node
{
    public int Evaluations { get; private set; }

    public override NodeState Evaluate()
    {
        Evaluations++;
        return result;
    }
}
