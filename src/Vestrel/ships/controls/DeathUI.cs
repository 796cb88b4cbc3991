using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// Covers the match screen from the player's death until the respawn. It only follows the two events, so a match
/// that ends before the respawn leaves it showing.
/// </summary>
public class DeathUI : Component
{
    /// <summary>The death overlay panel.</summary>
    public GameObject? deathUI;

    /// <summary>The panel inside the overlay shown while the ship waits to come back.</summary>
    public GameObject? respawnUISpecial;

    protected override void Awake()
    {
        EventManager.AddListener(Types.EventName.PlayerDeath, PlayerDeath);
        EventManager.AddListener(Types.EventName.PlayerRevive, PlayerRevive);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(Types.EventName.PlayerDeath, PlayerDeath);
        EventManager.RemoveListener(Types.EventName.PlayerRevive, PlayerRevive);
    }

    public void PlayerDeath()
    {
        SetShown(deathUI, true);
        SetShown(respawnUISpecial, true);
    }

    public void PlayerRevive()
    {
        SetShown(respawnUISpecial, false);
        SetShown(deathUI, false);
    }

    private static void SetShown(GameObject? panel, bool shown)
    {
        if (panel.IsAlive())
            panel!.SetActive(shown);
    }
}
