using System.Collections;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// Gives its object back to the scene's pool a fixed time after each enable. Switching the object off stops the
/// wait, so an object released early is not released again, and each reuse starts a full lifetime.
/// </summary>
public class NAutoRelease : Component
{
    public float timeRelease = 3f;

    protected override void OnEnable() => StartCoroutine(IERelease());

    private IEnumerator IERelease()
    {
        yield return WaitForSecondCache.GetWFSCache(timeRelease);
        NPoolController.Instance.ReleasePooledObject(GameObject, false);
    }
}
