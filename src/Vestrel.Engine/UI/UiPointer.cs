using System.Numerics;

namespace Vestrel.Engine;

/// <summary>Where the pointer is and where it went down, in canvas units.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 PressPosition)
{
    public Vector2 Travel => Position - PressPosition;
}
