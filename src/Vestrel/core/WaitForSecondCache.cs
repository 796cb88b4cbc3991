using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// One shared wait descriptor per duration, so timed routines do not allocate a wait each time they wait.
/// The cache lives for the whole process: a descriptor holds only its duration, so sharing it is safe.
/// </summary>
public static class WaitForSecondCache
{
    private static readonly Dictionary<float, WaitForSeconds> dictionaryWPS = [];

    public static WaitForSeconds GetWFSCache(float key)
    {
        if (!dictionaryWPS.TryGetValue(key, out var wait))
        {
            wait = new WaitForSeconds(key);
            dictionaryWPS[key] = wait;
        }
        return wait;
    }
}
