using System.Runtime.InteropServices;
using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>Runs its children in order until one fails; a walk that nobody failed counts as still running.</summary>
public sealed class Sequence : Node
{
    public List<Node> nodes;

    // The list is kept, not copied, so whoever built the tree can still reach its children.
    public Sequence(List<Node> nodes) => this.nodes = nodes;

    public override NodeState Evaluate()
    {
        foreach (var node in CollectionsMarshal.AsSpan(nodes))
        {
            if (node.Evaluate() != NodeState.FAILURE)
                continue;
            _nodeState = NodeState.FAILURE;
            return _nodeState;
        }
        // A child's success does not end the sequence's work: the tree is walked afresh every frame, so a
        // sequence that got through its children is reported as running, and only an empty one as done.
        _nodeState = nodes.Count > 0 ? NodeState.RUNING : NodeState.SUCCESS;
        return _nodeState;
    }
}
