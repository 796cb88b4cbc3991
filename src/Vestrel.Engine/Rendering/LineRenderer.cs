using System.Numerics;

namespace Vestrel.Engine;

/// <summary>A straight line between two world points.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public void SetPositions(Vector3 start, Vector3 end)
    {
        From = start;
        To = end;
    }
}
