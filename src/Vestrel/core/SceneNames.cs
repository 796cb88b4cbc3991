/*
 * Holds compile-time constants, one distinct string per scene; the pool's reserve remembers
 * instance counts by active scene name, so two scenes sharing one would mix them.
 */
namespace Vestrel.Core;

/// <summary>The names the game's scenes are registered and loaded under.</summary>
public static class SceneNames
{
    public const string Home = "Home";
    public const string Gallery = "Gallery";
    public const string Sandbox = "Sandbox";
    public const string SearchingSolo = "SearchingSolo";
    public const string Solo = "Solo";
    /// <summary>
    /// The prefix is Search here but Searching for solo, so neither name can be derived from the
    /// other.
    /// </summary>
    public const string SearchTeamDeath = "SearchTeamDeath";
    public const string TeamDeath = "TeamDeath";
    public const string SpaceShip = "SpaceShip";
    public const string Shop = "Shop";
}
