namespace Vestrel.Platform;

/// <summary>
/// A component on a card of the local ad player whose message can go stale (a ship for sale that the player has
/// since bought). A card without one is always worth showing.
/// </summary>
public interface IAdCard
{
    /// <summary>Whether the card has something to tell the player now.</summary>
    bool IsWorthShowing { get; }
}
