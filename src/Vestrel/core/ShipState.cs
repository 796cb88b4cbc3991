namespace Vestrel.Core;

/// <summary>What a ship is doing; a ship in <see cref="Die"/> takes no damage and collects nothing.</summary>
public enum ShipState
{
    Attack = 0,
    Idle = 1,
    Die = 2,
    Move = 3,
}
