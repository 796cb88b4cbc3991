/*
 * Raises the player's death and revive events and checks that the death overlay and its respawn
 * panel appear and disappear with them. CreateDeathUI builds the listener and its two hidden
 * objects through a template, and the events reach it without a direct call. A destroyed listener
 * must stop reacting.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships.Controls;

namespace Vestrel.Tests.Ships.Controls;

public class DeathUITests : WorldFixture
{
    /// <summary>The overlay and its respawn panel sit apart from the listener, so they outlive it.</summary>
    private static DeathUI CreateDeathUI()
    {
        var template = new Template("MatchScreen", () =>
        {
            var screen = new GameObject("MatchScreen");
            var deathUI = screen.AddComponent<DeathUI>();
            deathUI.deathUI = new GameObject("DeathOverlay");
            deathUI.respawnUISpecial = deathUI.deathUI.CreateChild("RespawnPanel");
            // The panel is hidden by its own flag as well, so showing the overlay alone would not
            // bring it up.
            deathUI.respawnUISpecial.SetActive(false);
            deathUI.deathUI.SetActive(false);
            return screen;
        });
        return GameObject.Instantiate(template).GetComponent<DeathUI>()!;
    }

    [Fact]
    public void PlayerDeath_ShowsTheOverlayWithItsRespawnPanel_AndPlayerRevive_HidesBoth()
    {
        var deathUI = CreateDeathUI();

        EventManager.CallEvent(Types.EventName.PlayerDeath);
        Assert.True(deathUI.deathUI!.ActiveInHierarchy);
        Assert.True(deathUI.respawnUISpecial!.ActiveInHierarchy);

        Runner.RunFor(1.5f);
        EventManager.CallEvent(Types.EventName.PlayerRevive);
        Assert.False(deathUI.deathUI.ActiveSelf);
        // Reads the panel's own flag, since under a hidden overlay it would be inactive in the
        // hierarchy anyway.
        Assert.False(deathUI.respawnUISpecial.ActiveSelf);
    }

    [Fact]
    public void DestroyedListener_NoLongerShowsTheOverlay()
    {
        var deathUI = CreateDeathUI();

        GameObject.Destroy(deathUI.GameObject);
        // Gives the destruction a step to take effect before the event is raised.
        Runner.Step();
        EventManager.CallEvent(Types.EventName.PlayerDeath);

        Assert.False(deathUI.deathUI!.ActiveSelf);
    }
}
