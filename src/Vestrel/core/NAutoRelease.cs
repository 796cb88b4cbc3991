using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Gives its object back to the scene's pool a fixed time after each enable. Switching the object off stops the
/// wait, so an object released early is not released again, and each reuse starts a full lifetime.
/// </summary>
public class NAutoRelease : Component
{
    public float timeRelease = 3f;

    // One reusable routine: bullets are enabled thousands of times a match.
    private DelayedAction? release;

    protected override void OnEnable()
    {
        release ??= new DelayedAction(() => NPoolController.Instance.ReleasePooledObject(GameObject, false));
        StartCoroutine(release.Restart(WaitForSecondCache.GetWFSCache(timeRelease)));
    }
}
