namespace Vestrel.Core;

/// <summary>Holder of the event names of the global buses and of the match modes.</summary>
public class Types
{
    /// <summary>
    /// Global events. The buses key their listener tables by these values, so the numbers are part of the contract.
    /// Events that carry an argument go through the bus for that argument type; the rest through the argument-less bus.
    /// </summary>
    public enum EventName
    {
        ClickButtonShot = 0,
        ChangeShipFireRate = 1,
        SetTargetCameraFollow = 2,
        ChangeExp = 3,
        UseSuper = 4,
        KillStreak = 5,
        IncreaseTeamScore = 6,
        UpdateTeamScoreUI = 7,
        SetPlayerName = 8,
        SetPlayerAvatar = 9,
        LoginSuccess = 10,
        LogoutSuccess = 11,
        PlayerDeath = 12,
        PlayerRevive = 13,
        GameOver = 14,
        ChangePlayerGold = 15,
        ChangePlayerStar = 16,
        SpawnGold = 17,
        SpawnGoldPlayer = 18,
        ChangePlayerEnergy = 19,
    }

    /// <summary>The match mode, carried from the home screen into the match scene.</summary>
    public enum GameMode
    {
        Solo = 0,
        TeamDeathTime = 1,
        TeamDeathScore = 2,
    }
}
