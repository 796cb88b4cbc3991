using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>Switches its object off a fixed time after each enable; it stays where it is and, if pooled, becomes free.</summary>
public class AutoDisable : Component
{
    public float timeDisable = 0.2f;

    // One reusable routine: effects are enabled over and over from the pool.
    private DelayedAction? disable;

    protected override void OnEnable()
    {
        disable ??= new DelayedAction(() => GameObject.SetActive(false));
        StartCoroutine(disable.Restart(WaitForSecondCache.GetWFSCache(timeDisable)));
    }
}
