namespace Vestrel.Replay;

/// <summary>A replay file that cannot be played: cut short, damaged, not a replay, or made by another version of the game. The message says which, for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
