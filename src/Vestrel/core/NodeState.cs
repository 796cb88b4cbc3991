namespace Vestrel.Core;

/// <summary>Result of evaluating a behaviour-tree node.</summary>
public enum NodeState
{
    SUCCESS = 0,
    RUNING = 1,
    FAILURE = 2,
}
