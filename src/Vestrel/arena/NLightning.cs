using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>A line drawn once, at the first tick, between two scene objects; it does not follow them afterwards.</summary>
public class NLightning : Component
{
    /// <summary>The line's ends: the first entry and the second.</summary>
    public List<GameObject> Pos = [];

    public LineRenderer? mLineRender;

    protected override void Awake() => mLineRender = GetComponent<LineRenderer>();

    protected override void Start() => mLineRender?.SetPositions(Pos[0].Transform.Position, Pos[1].Transform.Position);
}
