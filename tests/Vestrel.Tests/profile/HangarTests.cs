/*
 * Plays through the hangar as a player would, paging and buying, and compares the shown pack with
 * the player record. Tests set the record's fields first, then build the hangar and step once,
 * because that step picks the pack to show. Popups are built only where a refused purchase should
 * be seen.
 */
using Vestrel.Profile;

namespace Vestrel.Tests.Profile;

/// <summary>Buying ships with gold, and paging through the packs, which chooses every owned ship it shows.</summary>
public class HangarTests : HangarFixture
{
    /// <summary>
    /// Ship numbers start at 1, so this ship's price sits at index 5 of ShipPrices.
    /// </summary>
    private const int ThreeHundredShip = 6;

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    [InlineData(1000, true, 700)]
    public void Buy_TakesThePriceOnlyWhenTheGoldCoversIt(int gold, bool bought, int goldLeft)
    {
        Assert.Equal(300, SpaceShipPack.ShipPrices[ThreeHundredShip - 1]);
        Record.gold = gold;
        BuildPopups();
        BuildHangar();
        Runner.Step();
        // Five clicks lead from ship 1 to ship 6. Ships 2 to 5 are not owned, so passing them
        // leaves ship 1 chosen, which is what a refused purchase expects below.
        for (var i = 1; i < ThreeHundredShip; i++)
            Hangar.ClickRight();
        var pack = ShownPack;
        Assert.Equal(ThreeHundredShip, pack.spaceShipID);

        pack.btnBuy.Click();

        Assert.Equal(goldLeft, Record.gold);
        Assert.Equal(bought, Record.listShipUnlocked.Contains(ThreeHundredShip));
        Assert.Equal(bought ? ThreeHundredShip : 1, Record.currentActiveShip);
        Assert.Equal(bought, ShowsOwned(pack));
        Assert.Equal(!bought, NotEnoughGold.ActiveInHierarchy);
        Assert.Equal(bought ? [1, ThreeHundredShip] : [1], Record.listShipUnlocked);
    }

    [Fact]
    public void Buy_OfAnOwnedShip_ChargesNothing()
    {
        Record.gold = 1000;
        Record.listShipUnlocked.Add(ThreeHundredShip);
        BuildHangar();
        Runner.Step();

        // Called directly because an owned pack hides its buy button. The call still chooses the
        // ship, moving the choice from 1 to 6.
        Pack(ThreeHundredShip).Buy();

        Assert.Equal(1000, Record.gold);
        Assert.Equal(ThreeHundredShip, Record.currentActiveShip);
        Assert.Equal([1, ThreeHundredShip], Record.listShipUnlocked);
    }

    [Fact]
    public void NotEnoughGold_WithoutAPopupManager_ChangesNothing()
    {
        Record.gold = 10;
        // BuildPopups is left out on purpose of the case: the refusal has no popup to open and
        // must still end quietly.
        BuildHangar();
        Runner.Step();
        Hangar.ClickRight();

        Pack(2).Buy();

        Assert.Equal(10, Record.gold);
        Assert.Equal("60", Pack(2).priceTxt.Value);
        Assert.False(ShowsOwned(Pack(2)));
    }

    [Fact]
    public void Hangar_OpensOnTheChosenShip()
    {
        Record.listShipUnlocked.Add(4);
        Record.currentActiveShip = 4;
        BuildHangar();
        Runner.Step();

        Assert.Same(Pack(4), ShownPack);
        Assert.True(ShowsOwned(Pack(4)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-3)]
    public void Hangar_WithAChoiceThatIsNoShip_OpensOnShipOne_WithOneWarning(int chosen)
    {
        // Set on the field after the record was loaded, so the mending done on load does not
        // correct it and the hangar has to cope itself.
        Record.currentActiveShip = chosen;
        BuildHangar();
        Runner.Step();

        Assert.Same(Pack(1), ShownPack);
        Assert.Contains($"The chosen ship {chosen} has no pack in the hangar", Assert.Single(Log.Warnings));
    }

    [Fact]
    public void Paging_WrapsRoundAtBothEnds()
    {
        BuildHangar();
        Runner.Step();

        Hangar.ClickLeft();
        Assert.Same(Pack(ShipCount), ShownPack);
        Hangar.ClickRight();
        Assert.Same(Pack(1), ShownPack);
        Hangar.ClickRight();
        Assert.Same(Pack(2), ShownPack);
    }

    [Fact]
    public void PagingOntoAnOwnedShip_ChoosesAndWritesIt_EvenWhenAlreadyChosen_AndAShipNotOwnedKeepsTheChoice()
    {
        Record.listShipUnlocked.Add(2);
        BuildHangar();
        Runner.Step();

        Hangar.ClickRight();
        Assert.Equal(2, Record.currentActiveShip);
        Hangar.ClickRight();
        Assert.Equal(2, Record.currentActiveShip);
        Assert.Equal("80", Pack(3).priceTxt.Value);
        Assert.False(ShowsOwned(Pack(3)));

        // Ship 2 is already chosen, so its number cannot reveal a second write; only the key's
        // return can.
        ForgetWrites();
        Hangar.ClickLeft();
        Assert.True(RecordWritten);
        Assert.Equal(2, Record.currentActiveShip);
    }
}
