namespace Vestrel.Tests.Home;

/// <summary>The popup manager: a new popup replaces the shown one, hiding keeps it for the next show to close.</summary>
public class PopupControllerTests : HomeFixture
{
    [Fact]
    public void ShowingAPopup_ReplacesTheOneShown()
    {
        BuildHome();
        Runner.Step();

        Popups.ShowPopupNotEnoughGold();
        Popups.ShowPopupWatchVideoEnergySuccess();

        Assert.Equal(["EnergyVideoThanks"], VisiblePopups());
    }

    [Fact]
    public void HiddenPopup_HidesTheParent_AndTheNextShowClosesTheOldPopup()
    {
        BuildHome();
        Runner.Step();

        Popups.ShowPopupRateStar();
        Popups.HiddenPopup();
        Assert.Empty(VisiblePopups());
        Assert.True(Popups.popupRateStar.ActiveSelf);

        Popups.ShowPopupWatchVideoGetGoldFreeSuccess();
        Assert.Equal(["GoldVideoThanks"], VisiblePopups());
        Assert.False(Popups.popupRateStar.ActiveSelf);
    }
}
