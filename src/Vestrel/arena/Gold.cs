using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>A gold piece thrown out where a ship died; it lies where it lands until a ship takes it.</summary>
public class Gold : Component
{
    private const float DropReach = 1f;
    private const float JumpHeight = 1f;
    private const float JumpSeconds = 0.5f;

    /// <summary>Hops to a random point within one unit on each axis of where the piece is.</summary>
    public void Drop()
    {
        var from = Transform.Position;
        var dx = GameRandom.Range(-DropReach, DropReach);
        var dy = GameRandom.Range(-DropReach, DropReach);
        Transform.DoJump(new Vector3(from.X + dx, from.Y + dy, 0), JumpHeight, JumpSeconds);
    }

    /// <summary>Switching it off is enough: the pool hands switched-off pieces out again.</summary>
    public void Release() => GameObject.SetActive(false);
}
