using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Gives its object back to the scene's pool a fixed time after each enable. Switching the object off stops the
/// wait, so an object released early is not released again, and each reuse starts a full lifetime.
/// </summary>
public class NAutoRelease : Component
{
    public float timeRelease = 3f;

    // One reusable routine, made with the component (an instance built ahead for the pool then costs nothing when
    // it first comes into play): bullets are enabled thousands of times a match.
    private readonly DelayedAction release;

    public NAutoRelease() => release = new DelayedAction(Release);

    protected override void OnEnable() => StartCoroutine(release.Restart(WaitForSecondCache.GetWFSCache(timeRelease)));

    private void Release() => NPoolController.Instance.ReleasePooledObject(GameObject, false);
}
