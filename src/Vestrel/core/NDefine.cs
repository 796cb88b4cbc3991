namespace Vestrel.Core;

/// <summary>Keys under which the game keeps values in the preference store.</summary>
public static class NDefine
{
    public const string PLAYER_DATA = "PlayerData";
    public const string LAST_TIME_REGEN_ENERGY = "last_time_regen_energy";
    public const string SOUND_ON = "sound_on";
    public const string MUSIC_ON = "music_on";
    public const string RATE_STAR = "rate_star";
    public const string RECEIVED_REWARD_SHIP_TWO = "received_ship2";
}
