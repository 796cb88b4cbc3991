using Vestrel.Core;

namespace Vestrel.Scenes.Templates;

/// <summary>
/// The numbers set on the bot templates' brains at each difficulty. Normal sets only the brains' own editor values:
/// the danger and target radii and the spacing of dodges. Easy and Hard also slow or quicken the bots' fire (a share
/// of the interval they would wait) and loosen their aim (degrees a shot may stray either side).
/// </summary>
/// <remarks>
/// Tuned with the balancing tool against the autopilot (see the README's balancing section). A tree bot that dodges
/// does not shoot, so the danger radius weighs most: 2.5 units at Normal, more at Easy, less at Hard. In a team match
/// the player's team-mates play at the same level as the other side, so the level only shows in how the player fares
/// against the bots: Hard's team bots reach and fire well beyond Normal's for it to be felt at all.
/// </remarks>
public readonly record struct BotTuning(
    float DangerRange,
    float ShootRange,
    float TimeBetweenAvoid,
    float FireIntervalScale,
    float AimError,
    float TeamShootRange,
    float TeamFireIntervalScale,
    float TeamAimError)
{
    public static BotTuning For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => new BotTuning(3.5f, 6f, 0.5f, 1.3f, 8f, 4f, 1.3f, 8f),
        Difficulty.Hard => new BotTuning(2f, 10f, 0.5f, 0.6f, 0f, 6f, 0.7f, 0f),
        _ => new BotTuning(2.5f, 8f, 0.5f, 1f, 0f, 4.5f, 1f, 0f),
    };
}
