using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Home;

/// <summary>
/// Rests the energy counter's video button while energy is full: a video watched then would add nothing, and its
/// thank-you would still say 20 energy had been added.
/// </summary>
public class EnergyVideoButton : Component
{
    public Button button = null!;

    protected override void Awake() => EventManager.AddListener(Types.EventName.ChangePlayerEnergy, Refresh);

    protected override void Start() => Refresh();

    protected override void OnDestroy() => EventManager.RemoveListener(Types.EventName.ChangePlayerEnergy, Refresh);

    public void Refresh() => button.Interactable = PlayerData.Instance.player.energy < Player.MaxEnergy;
}
