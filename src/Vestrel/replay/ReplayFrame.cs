using System.Numerics;

namespace Vestrel.Replay;

/// <summary>
/// One frame of a recorded match: what the match cannot work out again. The frame time and time scale it ran at,
/// the shape of the camera's view (what it sees decides, for one, whether a death drops gold), and the player's
/// controls as the ship read them (a frame in which the ship did not read the stick, say while it waited to respawn,
/// has <see cref="Steered"/> false).
/// </summary>
public record struct ReplayFrame(float DeltaTime, float TimeScale, float Aspect)
{
    public bool Steered;
    public bool Held;
    public Vector2 Direction;

    /// <summary>Whether the shot button read fire this frame; <see cref="Fire"/> is whether it was held.</summary>
    public bool FireRead;
    public bool Fire;

    public bool SuperKey;
}
