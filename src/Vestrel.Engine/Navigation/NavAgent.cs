using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A path-following agent: it drives its object toward <see cref="Destination"/> at up to <see cref="MaxSpeed"/>,
/// turning the object's nose (+Y) along its motion, unless <see cref="IsStopped"/>. Until the arena's grid is
/// scanned it heads straight for the destination.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>World units per second.</summary>
    public float MaxSpeed { get; set; } = 5f;

    public bool IsStopped { get; set; }

    /// <summary>Close enough to the destination to count as arrived, in world units.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    public float RemainingDistance => HasDestination ? Vector3.Distance(Flat(Transform.Position), Flat(Destination)) : 0f;

    public void SetDestination(Vector3 destination)
    {
        Destination = destination with { Z = 0 };
        HasDestination = true;
    }

    public void ResetPath() => HasDestination = false;

    protected override void Update()
    {
        if (IsStopped || !HasDestination || MaxSpeed <= 0)
            return;
        var position = Transform.Position;
        var toGoal = Flat(Destination) - Flat(position);
        var distance = toGoal.Length();
        if (distance <= StoppingDistance)
            return;
        var step = MathF.Min(distance, MaxSpeed * Time.DeltaTime);
        var direction = toGoal / distance;
        Transform.Position = position + direction * step;
        Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(direction.Y, direction.X) * Transform.RadToDeg - 90f);
    }

    private static Vector3 Flat(Vector3 v) => v with { Z = 0 };
}
