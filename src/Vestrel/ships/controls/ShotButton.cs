using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// The match screen's shot button: fires the player's ship through the bus, at most once per cooldown, with the
/// cooldown taken from the last fire rate a ship announced. The space key presses it too.
/// </summary>
public class ShotButton : Component
{
    public float fireRate;
    public float fireRateCount;
    public bool canShot;

    // Heard from creation, dropped at disable: a button that is shown again keeps the cooldown it last heard.
    protected override void Awake() =>
        EventManagerWithParam<float>.AddListener(Types.EventName.ChangeShipFireRate, ChangeFireRate);

    protected override void OnDisable() =>
        EventManagerWithParam<float>.RemoveListener(Types.EventName.ChangeShipFireRate, ChangeFireRate);

    protected override void Update()
    {
        // Pressed before the cooldown advances, so a key press judges readiness as of the previous frame, like a tap.
        if (Input.GetKeyDown(Key.Space))
            Click();
        if (fireRateCount < fireRate)
            fireRateCount += Time.DeltaTime;
        canShot = fireRateCount >= fireRate;
    }

    /// <summary>Fires if the cooldown had run out by the last frame; several presses within one frame all fire.</summary>
    public void Click()
    {
        if (!canShot)
            return;
        EventManager.CallEvent(Types.EventName.ClickButtonShot);
        fireRateCount = 0;
    }

    /// <summary>Takes a new cooldown and counts it as already run out, so a freshly enabled ship can fire at once.</summary>
    public void ChangeFireRate(float fireRate)
    {
        this.fireRate = fireRate;
        fireRateCount = fireRate;
    }
}
