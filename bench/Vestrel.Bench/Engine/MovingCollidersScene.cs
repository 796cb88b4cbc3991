/*
 * Builds the world that the frame-loop measures step, and counts the trigger contacts that arise
 * in it. Build resets the world, seeds the generator and spawns the movers; stepping the world
 * then drives Bouncer, which moves its object, and ContactCounter, which adds to one static total.
 * Build does not clear that total, so a caller reads Contacts before and after a run and takes the
 * difference.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Bench.Engine;

/// <summary>
/// A field of moving circle triggers that bounce inside a square whose area grows with their number,
/// so the density (and the contacts per collider) stays the same at every size.
/// </summary>
public static class MovingCollidersScene
{
    public static void Build(int count, int seed = 7)
    {
        World.Reset();
        GameRandom.Seed(seed);
        // The square's side is 3 * sqrt(count), which gives each mover 9 square units: 2000 movers
        // make half about 67.1.
        var half = MathF.Sqrt(count) * 1.5f;
        var template = new Template("Mover", () =>
        {
            var gameObject = new GameObject("Mover");
            gameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
            gameObject.AddComponent<Rigidbody2D>();
            gameObject.AddComponent<Bouncer>().HalfSize = half;
            gameObject.AddComponent<ContactCounter>();
            return gameObject;
        });
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(GameRandom.Range(-half, half), GameRandom.Range(-half, half), 0);
            var mover = GameObject.Instantiate(template, position, Quaternion.Identity);
            var angle = GameRandom.Range(0f, MathF.Tau);
            mover.GetComponent<Bouncer>()!.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 4f;
        }
    }

    private sealed class Bouncer : Component
    {
        public Vector2 Velocity;
        public float HalfSize;

        protected override void Update()
        {
            var p = Transform.Position + new Vector3(Velocity * Time.DeltaTime, 0);
            // The overshooting position is still stored; at a constant frame time the reversed
            // next step undoes it, so the sign flips once per bounce.
            if (MathF.Abs(p.X) > HalfSize)
                Velocity.X = -Velocity.X;
            if (MathF.Abs(p.Y) > HalfSize)
                Velocity.Y = -Velocity.Y;
            Transform.Position = p;
        }
    }

    private sealed class ContactCounter : Component
    {
        public static long Total;

        protected override void OnTriggerEnter2D(Collider2D other) => Total++;
    }

    public static long Contacts => ContactCounter.Total;
}
