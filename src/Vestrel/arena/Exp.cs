using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>Marks an experience orb, so that its spawner can count the orbs still lying in the arena.</summary>
public class Exp : Component
{
}
