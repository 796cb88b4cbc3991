using System.Runtime.InteropServices;
using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Tries its children in order and settles on the first one that does not fail.</summary>
public sealed class Selector : Node
{
    public List<Node> nodes;

    // The list is kept, not copied, so whoever built the tree can still reach its children.
    public Selector(List<Node> nodes) => this.nodes = nodes;

    public override NodeState Evaluate()
    {
        foreach (var node in CollectionsMarshal.AsSpan(nodes))
        {
            var result = node.Evaluate();
            if (result == NodeState.FAILURE)
                continue;
            _nodeState = result;
            return _nodeState;
        }
        _nodeState = NodeState.FAILURE;
        return _nodeState;
    }
}
