using System.Runtime.InteropServices;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Instances the pool builds ahead, unborn, when its scene loads, so that a match under way needs no new objects:
/// per scene and template, the most the pool of any earlier load of that scene came to hold, and half as many again;
/// twice as many when only one load went before, whose count alone says little. (Measured over 100 matches of each
/// mode, a template's most in one match is up to twice its median, since the ship types in play change from match
/// to match: a quarter more was outgrown in some 1 % of template-matches, making objects in play, half as many again
/// in a quarter of those, and most of what is left falls on the second load.) A template of a kin gets at least half
/// as many again as the most any template of its kin held, even one the scene has never used: the types drawn for a
/// match decide which of them is needed most (over three runs of 100 matches of each mode, a bullet type's most in one
/// match came to 3 times what it had held before at the second load and up to 2.1 times later, while with this floor
/// no pool made an object after the first 10 s of play).
/// Born when the pool would have made a new instance, each is what that instance would have been, so nothing that
/// depends on when objects are made changes. Only templates that can be built ahead take part; the first load of a
/// scene in a process has nothing to go by.
/// </summary>
internal sealed class PoolReserve(string scene)
{
    // Per scene and template, the most instances the pool of one load held.
    private static readonly LoadPeaks held = new();
    // Per scene, the most templates the pool of one load came to list, whether built ahead or not.
    private static readonly Dictionary<string, int> mostListed = [];

    private readonly Dictionary<Template, Stack<UnbornObject>> unborn = [];
    // The pool's list of each template's instances, made with room for them all.
    private readonly Dictionary<Template, List<GameObject>> lists = [];

    /// <summary>Builds the instances the scene's earlier loads needed.</summary>
    public void BuildAhead()
    {
        var counts = new Dictionary<Template, int>();
        var kinMost = new Dictionary<TemplateKin, int>();
        foreach (var (template, most, ahead) in held.StartLoad(scene))
        {
            counts[template] = ahead;
            if (template.Kin is { } kin)
                kinMost[kin] = Math.Max(kinMost.GetValueOrDefault(kin), most);
        }
        foreach (var (kin, most) in kinMost)
        {
            foreach (var member in kin.Members)
            {
                if (member.CanBuildAhead)
                    counts[member] = Math.Max(counts.GetValueOrDefault(member), Headroom.HalfAgain(most));
            }
        }
        foreach (var (template, ahead) in counts)
        {
            var stack = new Stack<UnbornObject>(ahead);
            for (var i = 0; i < ahead; i++)
            {
                if (GameObject.BuildUnborn(template) is not { } built)
                    break;
                stack.Push(built);
            }
            unborn[template] = stack;
            lists[template] = new List<GameObject>(ahead);
        }
    }

    /// <summary>Room for the templates of a load: half as many again as the most an earlier load listed.</summary>
    public int TemplatesAhead => Headroom.HalfAgain(mostListed.GetValueOrDefault(scene));

    /// <summary>Notes that the pool now lists this many templates.</summary>
    public void Lists(int templates)
    {
        ref var most = ref CollectionsMarshal.GetValueRefOrAddDefault(mostListed, scene, out _);
        most = Math.Max(most, templates);
    }

    /// <summary>How many instances were built ahead, over every template.</summary>
    public int BuiltAhead => unborn.Values.Sum(stack => stack.Count);

    /// <summary>How many instances of the template are built ahead and not yet taken.</summary>
    public int Left(Template template) => unborn.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>An empty list with room for every instance of the template the pool may come to hold, or null.</summary>
    public List<GameObject>? TakeList(Template template) => lists.Remove(template, out var list) ? list : null;

    /// <summary>An instance built ahead, or null when none is left.</summary>
    public UnbornObject? Take(Template template) =>
        unborn.TryGetValue(template, out var stack) && stack.TryPop(out var built) ? built : null;

    /// <summary>Notes that the pool now holds this many instances of the template.</summary>
    public void Holds(Template template, int count)
    {
        if (!template.CanBuildAhead)
            return;
        held.Note(scene, template, count);
    }
}
