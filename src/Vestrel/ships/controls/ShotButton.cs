using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// The match screen's shot button: while fire is held (the button itself, the space key, or the pad's fire
/// buttons, which press the space key) it fires the player's ship through the bus each time the cooldown allows,
/// with the cooldown taken from the last fire rate a ship announced. While game time stands still (the pause
/// panel) it does not fire.
/// </summary>
public class ShotButton : Component
{
    public float fireRate;
    public float fireRateCount;
    public bool canShot;

    /// <summary>Whether fire was held this frame: with the joystick's direction, the whole of the player's input to the ship.</summary>
    public bool isFireHeld;

    private Selectable? button;
    // Made once: a method group passed to the bus would be a new delegate at every call.
    private readonly Action<float> changeFireRate;

    public ShotButton() => changeFireRate = ChangeFireRate;

    // Heard from creation, dropped at disable: a button that is shown again keeps the cooldown it last heard.
    protected override void Awake()
    {
        button = GetComponent<Selectable>();
        EventManagerWithParam<float>.AddListener(Types.EventName.ChangeShipFireRate, changeFireRate);
    }

    protected override void OnDisable() =>
        EventManagerWithParam<float>.RemoveListener(Types.EventName.ChangeShipFireRate, changeFireRate);

    protected override void Update()
    {
        // Fired before the cooldown advances, so readiness is judged as of the previous frame.
        isFireHeld = PlayerControls.Fire(Time.TimeScale > 0 && (Input.GetKey(Key.Space) || button is { State: SelectionState.Pressed }));
        if (isFireHeld)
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
