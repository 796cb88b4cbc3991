namespace Vestrel.Services;

/// <summary>The analytics events; a member's name, spelled as declared, is the name that is logged.</summary>
public enum AnalystEvent
{
    Play = 0,
    PlaySolo = 1,
    PlayTeamDeathTime = 2,
    PlayTeamDeathTimeWin = 3,
    PlayTeamDeathTimeLose = 4,
    PlayTeamDeathScore = 5,
    PlayTeamDeathScoreWin = 6,
    PlayTeamDeathScoreLose = 7,
    AdsInterShow = 8,
    AdsInterSuccess = 9,
    ClickShop = 10,
    ClickSpaceShip = 11,
    ClickLeaderBoard = 12,
    PLayTime = 13,
    AdsRewardEnergy = 14,
    AdsRewardGold = 15,
    AdsRewardShow = 16,
    AdsTotalShow = 17,
    AdsRewardSuccess = 18,
    AdsTotalSuccess = 19,
    AdsFaild = 20,
    RateStar = 21,
}
