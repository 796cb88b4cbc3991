using System.Numerics;

namespace Vestrel.Ships.Controls;

/// <summary>
/// Sits between the player's controls and the ship for a recorded or replayed match: it is told what the devices
/// say at the moment the ship reads them and answers what the ship acts on. A recorder writes the reading down and
/// passes it on; a replay ignores the devices and answers what was written.
/// </summary>
public interface IControlTape
{
    /// <summary>The stick as the player's ship's movement reads it once a frame.</summary>
    (bool Held, Vector2 Direction) Steer(bool held, Vector2 direction);

    /// <summary>Whether fire is held this frame, as the shot button reads it once a frame.</summary>
    bool Fire(bool held);

    /// <summary>The super-mode test key, as each ship reads it (only with the test aids on).</summary>
    bool SuperKey(bool pressed);
}
