using Vestrel.Core;

namespace Vestrel.AI;

/// <summary>A node of a bot's behaviour tree; composites record their last result, leaves only return theirs.</summary>
public abstract class Node
{
    protected NodeState _nodeState;

    public NodeState nodestate => _nodeState;

    public abstract NodeState Evaluate();
}
