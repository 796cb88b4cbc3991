using System.Numerics;
using Vestrel.Engine;
using Vestrel.Simulation;

namespace Vestrel.Soak;

/// <summary>
/// Mashes the player's controls at random: a new steering direction every third of a second and the fire key every
/// few frames. For soak runs, where the point is to go everywhere, not to win. It draws from a generator of its own,
/// seeded, as a player's hands are no part of the game: a match it played replays from its recorded input alone.
/// </summary>
public sealed class RandomPilot(int seed = 1) : IPilot
{
    private const int SteerEveryFrames = 20;
    private const int FireEveryFrames = 7;
    private const float KeyThreshold = 0.3f;

    private readonly Random random = new(seed);
    private Vector2 steer;
    private int frame;

    public InputState NextInput()
    {
        if (frame % SteerEveryFrames == 0)
            steer = new Vector2(Range(), Range());
        var state = new InputState();
        if (steer.X > KeyThreshold) state.Press(Key.D);
        if (steer.X < -KeyThreshold) state.Press(Key.A);
        if (steer.Y > KeyThreshold) state.Press(Key.W);
        if (steer.Y < -KeyThreshold) state.Press(Key.S);
        if (frame % FireEveryFrames == 0)
            state.Press(Key.Space);
        frame++;
        return state;
    }

    private float Range() => (float)(random.NextDouble() * 2 - 1);
}
