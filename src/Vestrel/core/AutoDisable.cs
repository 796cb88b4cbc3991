using System.Collections;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>Switches its object off a fixed time after each enable; it stays where it is and, if pooled, becomes free.</summary>
public class AutoDisable : Component
{
    public float timeDisable = 0.2f;

    protected override void OnEnable() => StartCoroutine(IEDisable());

    private IEnumerator IEDisable()
    {
        yield return WaitForSecondCache.GetWFSCache(timeDisable);
        GameObject.SetActive(false);
    }
}
