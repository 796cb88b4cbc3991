namespace Vestrel.Core;

/// <summary>States of the state-machine bot brain.</summary>
public enum AIState
{
    Roaming = 0,
    Chasing = 1,
    Shotting = 2,
    AVoid = 3,
}
