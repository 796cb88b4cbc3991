namespace Vestrel.Engine;

/// <summary>
/// An object tree built ahead from a template, not yet in the world: it has no identities, is in no list of the
/// world and has run no moment. Born (<see cref="GameObject.Instantiate(UnbornObject, System.Numerics.Vector3, System.Numerics.Quaternion)"/>),
/// it becomes exactly what instantiating its template at that moment would have made, identities included, so
/// objects can be made at a loading screen without changing any order that depends on when they were made. Only
/// for templates whose build depends on nothing that changes (a build that draws random numbers is refused).
/// </summary>
public sealed class UnbornObject
{
    internal UnbornObject(Template template) => Template = template;

    public Template Template { get; }

    /// <summary>
    /// How many of a template to build ahead at a scene's load, from the most any earlier load of that scene came to
    /// need and the number of those loads: half as many again, or twice as many after a single load, whose count
    /// alone says little.
    /// </summary>
    public static int AheadCount(int most, int loads) => loads == 1 ? 2 * most : Headroom.HalfAgain(most);

    /// <summary>True once the tree has been brought into the world; it can be born only once.</summary>
    public bool IsBorn { get; private set; }

    internal GameObject? Root { get; set; }

    /// <summary>The objects and components of the tree in the order their build asked for identities.</summary>
    internal List<object> IdTakers { get; } = [];

    // Pools build thousands of these at a load, and a tree almost always has one root, noted once: room for one
    // each, and no set to find one noted twice in so short a list.
    /// <summary>The objects of the tree that the build left without a parent, in the order the world would list them.</summary>
    internal List<GameObject> Roots { get; } = new(1);

    /// <summary>The objects whose moments the build left for the end of its construction scope, in order.</summary>
    internal List<GameObject> Constructed { get; } = new(1);

    internal long SwitchOffs { get; set; }

    internal void NoteIdTaker(object taker) => IdTakers.Add(taker);

    internal void NoteConstructed(GameObject gameObject)
    {
        if (!Constructed.Contains(gameObject))
            Constructed.Add(gameObject);
    }

    internal GameObject TakeRoot()
    {
        if (IsBorn)
            throw new InvalidOperationException($"This unborn {Template.Name} has already been born.");
        IsBorn = true;
        return Root!;
    }
}
