namespace Vestrel.Platform;

/// <summary>Where the game's identifier at the advertising service comes from, so it is kept out of the code that uses it.</summary>
public static class AdsSettings
{
    static AdsSettings() => Vestrel.Engine.World.Resetting += () => GameId = DefaultGameId;

    /// <summary>The identifier the local ad player is registered under; a build for a real service sets its own.</summary>
    public const string DefaultGameId = "3871245";

    /// <summary>The identifier <see cref="AdsManager"/> starts with; read once, when the manager is constructed.</summary>
    public static string GameId { get; set; } = DefaultGameId;
}
