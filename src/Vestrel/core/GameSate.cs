namespace Vestrel.Core;

/// <summary>Phase of a match; respawning and the live ranking stop once it reaches <see cref="GameOver"/>.</summary>
public enum GameSate
{
    Ready = 0,
    Playing = 1,
    GameOver = 2,
}
