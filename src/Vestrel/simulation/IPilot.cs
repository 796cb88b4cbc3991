using Vestrel.Engine;

namespace Vestrel.Simulation;

/// <summary>Whoever works the player's controls in a simulated match: one frame's input at a time.</summary>
public interface IPilot
{
    /// <summary>The input of the next frame, worked out from the world as it stands.</summary>
    InputState NextInput();
}
