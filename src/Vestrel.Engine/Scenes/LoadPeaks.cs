using System.Runtime.InteropServices;

namespace Vestrel.Engine;

/// <summary>
/// Per scene and template, the most instances one load of the scene came to need, and the loads of the scene since
/// the first that needed any: what the scene's next load builds ahead (see <see cref="UnbornObject.AheadCount"/>).
/// Kept for the whole process: what a scene needed in one match is the best guess for the next.
/// </summary>
public sealed class LoadPeaks
{
    private readonly Dictionary<(string Scene, Template Template), (int Most, int Loads)> peaks = [];
    private readonly List<(Template Template, int Most, int Ahead)> loading = [];

    /// <summary>Notes that a load of the scene came to need this many instances of the template.</summary>
    public void Note(string scene, Template template, int count)
    {
        ref var record = ref CollectionsMarshal.GetValueRefOrAddDefault(peaks, (scene, template), out var known);
        if (!known)
            record.Loads = 1;
        record.Most = Math.Max(record.Most, count);
    }

    /// <summary>
    /// Counts a new load of the scene and lists, for each template its earlier loads needed (in the order they were
    /// first noted), the most they needed and how many to build ahead now. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<(Template Template, int Most, int Ahead)> StartLoad(string scene)
    {
        loading.Clear();
        foreach (var ((loadedIn, template), (most, loads)) in peaks)
        {
            if (loadedIn != scene)
                continue;
            loading.Add((template, most, UnbornObject.AheadCount(most, loads)));
            CollectionsMarshal.GetValueRefOrNullRef(peaks, (loadedIn, template)).Loads++;
        }
        return loading;
    }
}
