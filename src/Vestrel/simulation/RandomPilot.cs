using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Simulation;

/// <summary>
/// Mashes the player's controls at random from the seeded generator: a new steering direction every third of a
/// second and the fire key every few frames. For soak runs, where the point is to go everywhere, not to win.
/// </summary>
public sealed class RandomPilot : IPilot
{
    private const int SteerEveryFrames = 20;
    private const int FireEveryFrames = 7;
    private const float KeyThreshold = 0.3f;

    private Vector2 steer;
    private int frame;

    public InputState NextInput()
    {
        if (frame % SteerEveryFrames == 0)
            steer = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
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
}
