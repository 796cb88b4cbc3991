/*
 * Pins the numbers behind the game's enumerations and the exact texts of its tags and preference
 * keys, so that a reordered or added member or an edited text fails a test. Event and sound names
 * are tied to their numbers row by row, and a separate fact then shows that no other values exist.
 * The smaller enumerations are checked by name and position through AssertMembers.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Core;

public class VocabularyTests : WorldFixture
{
    /// <summary>
    /// A renamed member stops these rows from compiling, and one inserted in the middle shifts the
    /// numbers after it, which shows up as a run of failing rows.
    /// </summary>
    [Theory]
    [InlineData(Types.EventName.ClickButtonShot, 0)]
    [InlineData(Types.EventName.ChangeShipFireRate, 1)]
    [InlineData(Types.EventName.SetTargetCameraFollow, 2)]
    [InlineData(Types.EventName.ChangeExp, 3)]
    [InlineData(Types.EventName.UseSuper, 4)]
    [InlineData(Types.EventName.KillStreak, 5)]
    [InlineData(Types.EventName.IncreaseTeamScore, 6)]
    [InlineData(Types.EventName.UpdateTeamScoreUI, 7)]
    [InlineData(Types.EventName.SetPlayerName, 8)]
    [InlineData(Types.EventName.SetPlayerAvatar, 9)]
    [InlineData(Types.EventName.LoginSuccess, 10)]
    [InlineData(Types.EventName.LogoutSuccess, 11)]
    [InlineData(Types.EventName.PlayerDeath, 12)]
    [InlineData(Types.EventName.PlayerRevive, 13)]
    [InlineData(Types.EventName.GameOver, 14)]
    [InlineData(Types.EventName.ChangePlayerGold, 15)]
    [InlineData(Types.EventName.ChangePlayerStar, 16)]
    [InlineData(Types.EventName.SpawnGold, 17)]
    [InlineData(Types.EventName.SpawnGoldPlayer, 18)]
    [InlineData(Types.EventName.ChangePlayerEnergy, 19)]
    public void EventNames_HaveTheirFixedNumbers(Types.EventName name, int value) => Assert.Equal(value, (int)name);

    /// <summary>
    /// A sound added at the end passes these rows unnoticed; the count of 15 in the next fact is
    /// what catches it.
    /// </summary>
    [Theory]
    [InlineData(SoundTypes.SoundName.ClickButton, 0)]
    [InlineData(SoundTypes.SoundName.OpenPopup, 1)]
    [InlineData(SoundTypes.SoundName.ClosePopup, 2)]
    [InlineData(SoundTypes.SoundName.Shot, 3)]
    [InlineData(SoundTypes.SoundName.Explosion, 4)]
    [InlineData(SoundTypes.SoundName.Super, 5)]
    [InlineData(SoundTypes.SoundName.CollectGold, 6)]
    [InlineData(SoundTypes.SoundName.CollectGift, 7)]
    [InlineData(SoundTypes.SoundName.DoubleKill, 8)]
    [InlineData(SoundTypes.SoundName.TripleKill, 9)]
    [InlineData(SoundTypes.SoundName.QuaraKill, 10)]
    [InlineData(SoundTypes.SoundName.PentaKill, 11)]
    [InlineData(SoundTypes.SoundName.Win, 12)]
    [InlineData(SoundTypes.SoundName.Lose, 13)]
    [InlineData(SoundTypes.SoundName.ChangeShip, 14)]
    public void SoundNames_HaveTheirFixedNumbers(SoundTypes.SoundName name, int value) => Assert.Equal(value, (int)name);

    [Fact]
    public void EveryEnumeration_HasExactlyItsMembersAndValues()
    {
        // GetValues returns the numbers in ascending order, repeats included, so one comparison
        // with 0 to 19 catches a gap, a shared number and an extra member.
        Assert.Equal(Enumerable.Range(0, 20), Enum.GetValues<Types.EventName>().Select(v => (int)v));
        Assert.Equal(Enumerable.Range(0, 15), Enum.GetValues<SoundTypes.SoundName>().Select(v => (int)v));
        // These names are plain text, so a rename still compiles and fails only when the test
        // runs; spelling and case must match the members exactly.
        AssertMembers<Types.GameMode>("Solo", "TeamDeathTime", "TeamDeathScore");
        AssertMembers<ShipState>("Attack", "Idle", "Die", "Move");
        AssertMembers<AIState>("Roaming", "Chasing", "Shotting", "AVoid");
        AssertMembers<NodeState>("SUCCESS", "RUNING", "FAILURE");
        AssertMembers<GameSate>("Ready", "Playing", "GameOver");
    }

    [Fact]
    public void TagsAndPreferenceKeys_HaveTheirExactTexts()
    {
        // The lists are compared position by position, so a new entry has to go in the same place
        // in both.
        Assert.Equal(
            ["Joystick", "Ship", "Bullet", "Player", "Exp", "Gold"],
            [Tags.JOYSTICK, Tags.SHIP, Tags.BULLET, Tags.PLAYER, Tags.EXP, Tags.GOLD]);
        // A text need not follow its constant's name, as received_ship2 shows. A value stored
        // under one text is not found under another, so changing a key cuts it off from data
        // already saved.
        Assert.Equal(
            ["PlayerData", "last_time_regen_energy", "sound_on", "music_on", "rate_star", "received_ship2"],
            [NDefine.PLAYER_DATA, NDefine.LAST_TIME_REGEN_ENERGY, NDefine.SOUND_ON, NDefine.MUSIC_ON, NDefine.RATE_STAR, NDefine.RECEIVED_REWARD_SHIP_TWO]);
    }

    /// <summary>
    /// The near misses differ only in case or by one trailing space, so neither case folding nor
    /// trimming may creep into the comparison.
    /// </summary>
    [Theory]
    [InlineData("Ship", true)]
    [InlineData("ship", false)]
    [InlineData("SHIP", false)]
    [InlineData("Ship ", false)]
    public void TagComparison_IsExactAndCaseSensitive(string tag, bool matches)
    {
        var gameObject = new GameObject("Bot") { Tag = tag };

        Assert.Equal(matches, gameObject.CompareTag(Tags.SHIP));
    }

    /// <summary>The members in value order, numbered from 0.</summary>
    private static void AssertMembers<TEnum>(params string[] names) where TEnum : struct, Enum
    {
        // GetName returns null for a number without a member, so a gap fails at its own index.
        // Members beyond the list would slip past the loop, which is why the count is compared
        // afterwards.
        for (var i = 0; i < names.Length; i++)
            Assert.Equal(names[i], Enum.GetName(typeof(TEnum), i));
        Assert.Equal(names.Length, Enum.GetValues<TEnum>().Length);
    }
}
