using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Physics;

/// <summary>
/// The broadphase answer of an overlap query against a scan of every collider, on a seeded crowd of circles on
/// several layers, some of them moved, re-layered, switched off or grown since they were listed. Crowds spread past
/// the broadphase's dense grid make it grow over cells already in use, or, far enough out, stay beside it. The
/// one-hit query gives the first entry of that answer its filter takes, deciding on the tags and owners as they
/// are now: some are changed after the colliders were listed, and switching colliders off moves others to
/// other slots of the physics tables.
/// </summary>
public sealed class OverlapQueryTests : WorldFixture
{
    private const int Layers = 4;
    private static readonly string[] TagNames = ["A", "B", "C"];

    private sealed record Circle(GameObject Object, CircleCollider2D Collider);

    private sealed class Marker : Component;

    [Theory]
    [InlineData(1, 0f, 0f, 40f)]
    [InlineData(7, 0f, 0f, 40f)]
    [InlineData(23, 0f, 0f, 40f)]
    [InlineData(5, 0f, 0f, 400f)]
    [InlineData(9, 6000f, -4000f, 400f)]
    public void OverlapCircle_FindsWhatAFullScanFinds(int seed, float centreX, float centreY, float spread)
    {
        var centre = new Vector3(centreX, centreY, 0);
        GameRandom.Seed(seed);
        var holder = new GameObject("Holder");
        var holderMarker = holder.AddComponent<Marker>();
        var circles = new List<Circle>();
        for (var i = 0; i < 400; i++)
        {
            var gameObject = new GameObject($"C{i}") { Layer = GameRandom.Range(0, Layers), Tag = TagNames[i % TagNames.Length] };
            gameObject.Transform.Position = centre + new Vector3(GameRandom.Range(-spread, spread), GameRandom.Range(-spread, spread), 0);
            if (i % 3 == 0)
                gameObject.Transform.SetParent(holder.Transform);
            var collider = gameObject.AddComponent(new CircleCollider2D { Radius = GameRandom.Range(0.2f, 3f) });
            if (i % 5 == 0)
                gameObject.AddComponent<Rigidbody2D>();
            if (i % 2 == 0)
                collider.Owner = gameObject.AddComponent<Marker>();
            circles.Add(new Circle(gameObject, collider));
        }
        Runner.Step();
        for (var i = 0; i < circles.Count; i += 7)
        {
            var (gameObject, collider) = circles[i];
            switch (i % 4)
            {
                case 0: gameObject.Transform.Position += new Vector3(GameRandom.Range(-9f, 9f), GameRandom.Range(-9f, 9f), 0); break;
                case 1: gameObject.Layer = (gameObject.Layer + 1) % Layers; break;
                case 2: gameObject.SetActive(false); break;
                default: collider.Radius *= 2; break;
            }
        }
        for (var i = 0; i < circles.Count; i += 11)
        {
            var (gameObject, collider) = circles[i];
            gameObject.Tag = TagNames[(i + 1) % TagNames.Length];
            collider.Owner = collider.Owner == null ? gameObject.AddComponent<Marker>() : holderMarker;
        }
        holder.Transform.Position = new Vector3(3, -2, 0);
        Runner.RunFor(Time.FixedDeltaTime);

        var found = new List<Collider2D>();
        for (var query = 0; query < 200; query++)
        {
            var point = new Vector2(centreX, centreY) + new Vector2(GameRandom.Range(-spread - 5, spread + 5), GameRandom.Range(-spread - 5, spread + 5));
            var radius = GameRandom.Range(0.5f, 8f);
            var mask = GameRandom.Range(1, 1 << Layers);
            Physics2D.OverlapCircle(point, radius, found, mask);

            var scanned = circles
                .Where(c => c.Object.ActiveInHierarchy && (mask & (1 << c.Object.Layer)) != 0 && Touches(c, point, radius))
                .Select(c => c.Object.Name);
            Assert.Equal(scanned, found.Select(c => c.GameObject.Name));

            // The one-hit query gives the first entry of that list that its filter takes.
            var filter = new TagAndOwner(TagNames[query % TagNames.Length], owned: query % 2 == 0);
            Assert.Equal(found.FirstOrDefault(filter.Takes), Physics2D.FirstOverlapCircle(point, radius, mask, filter));
        }
    }

    // Takes one tag, and of the colliders so tagged either those answering for a marker on their own object or those
    // answering for nothing.
    private readonly struct TagAndOwner(string tag, bool owned) : IColliderFilter
    {
        public bool Accepts(in OverlapHit hit) =>
            hit.CompareTag(tag) && (owned ? hit.Owner is Marker own && own.GameObject.InstanceId == hit.ObjectId : hit.Owner == null);

        public bool Takes(Collider2D collider) => Accepts(new OverlapHit(collider));
    }

    private static bool Touches(Circle circle, Vector2 point, float radius)
    {
        var centre = circle.Object.Transform.Position;
        var reach = circle.Collider.Radius + radius;
        return Vector2.DistanceSquared(new Vector2(centre.X, centre.Y), point) <= reach * reach;
    }
}
