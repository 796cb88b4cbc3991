using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Scenes.Templates;
using Vestrel.Services;
using Vestrel.Tests.Arena;
using Vestrel.Tests.Services;

namespace Vestrel.Tests.Match;

/// <summary>
/// The pictures the result rows will ask for are got ready once the match's ships are known, for every pilot with a
/// social identifier, without a request being made before the rows ask.
/// </summary>
public class ResultPicturesAheadTests : SpawnShipFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MatchFilled_GetsEveryIdentifiedPilotsPictureReady_AndAsksForNone(bool teamMatch)
    {
        var accounts = new LocalAccountService(_ => { }, reply => reply());
        accounts.Init(() => { });
        var spy = new SocialSpyService(accounts);
        FBController.Service = spy;
        PlayerData.Instance.player.id = "fb-42";
        BuildMatch(botTemplate: ShipTemplates.Bot);

        if (teamMatch)
            Spawner.InitShipsTeamDeath();
        else
            Spawner.InitShips();

        var identified = Spawner.listShips.Where(ship => ship.user.id != "").Select(ship => ship.user.id).ToList();
        Assert.Contains("fb-42", identified);
        Assert.Equal(identified.Select(id => UserPictures.Getpicture(id, 128, 128)).Order(), spy.Prepared.Order());
        Assert.Empty(spy.Paths);
    }
}
