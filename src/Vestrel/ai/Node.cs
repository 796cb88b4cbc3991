using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>A node of a bot's behaviour tree; composites record their last result, leaves only return theirs.</summary>
public abstract class Node
{
    protected NodeState _nodeState;

    #pragma warning disable IDE1006 // the tree's name for a node's last result
    public NodeState nodestate => _nodeState;
    #pragma warning restore IDE1006

    public abstract NodeState Evaluate();
}
