namespace Vestrel.Core;

/// <summary>How hard the bots play. Normal is the game as designed; Easy and Hard change only the bots' reactions.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
