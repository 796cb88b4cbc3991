using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>Switches its object off a fixed time after each enable; it stays where it is and, if pooled, becomes free.</summary>
public class AutoDisable : Component
{
    public float timeDisable = 0.2f;

    // One reusable routine, made with the component: effects are enabled over and over from the pool.
    private readonly DelayedAction disable;

    public AutoDisable() => disable = new DelayedAction(SwitchOff);

    protected override void OnEnable() => StartCoroutine(disable.Restart(WaitForSecondCache.GetWFSCache(timeDisable)));

    private void SwitchOff() => GameObject.SetActive(false);
}
