using Vestrel.Core;

namespace Vestrel.Tests.Arena;

public sealed class SpawnShipCrowdTests : SpawnShipFixture
{
    // The roster is drawn with repeats, so a match of more bots than it has users still gives every bot a pilot of
    // its own: namesakes share a name, never a record.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MatchOfMoreBotsThanTheRosterHolds_GivesEveryBotARecordOfItsOwn(bool teamMatch)
    {
        var rosterSize = UtilsClass.GetAllUser()!.Count;
        var ships = 2 * rosterSize;
        PlayGameMode(teamMatch ? Types.GameMode.TeamDeathTime : Types.GameMode.Solo);
        BuildMatch(maxEnemyInMap: ships);

        if (teamMatch)
            Spawner.InitShipsTeamDeath();
        else
            Spawner.InitShips();

        var bots = Spawner.listShips.Where(ship => ship.isAI).ToList();
        Assert.Equal(ships - 1, bots.Count);
        Assert.All(bots, bot => Assert.Equal(bot.user.name, bot.playerName.Value));
        Assert.DoesNotContain(bots, bot => bot.user.name == "");
        Assert.Equal(bots.Count, bots.Select(bot => bot.user).Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.True(bots.Select(bot => bot.user.name).Distinct().Count() < bots.Count);
        Assert.Empty(Log.Errors);
    }
}
