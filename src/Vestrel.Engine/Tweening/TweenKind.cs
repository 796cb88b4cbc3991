namespace Vestrel.Engine;

/// <summary>What a tween drives; an object runs at most one tween of each kind.</summary>
internal enum TweenKind
{
    Jump,
    Scale,
    LocalRotate,
}
