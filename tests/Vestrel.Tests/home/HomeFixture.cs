using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Services;
using Vestrel.Tests.Services;

namespace Vestrel.Tests.Home;

/// <summary>A home screen reduced to its logic: the controller, the popup manager with every popup, analytics kept in memory, a test ad service and stand-in match lobbies.</summary>
public abstract class HomeFixture : WorldFixture
{
    protected HomeFixture()
    {
        SceneManager.Register(SceneNames.SearchingSolo, () => new GameObject("SoloLobby"));
        SceneManager.Register(SceneNames.SearchTeamDeath, () => new GameObject("TeamLobby"));
        Record = PlayerData.Instance.player;
        AnalystManager.Service = Analytics;
        Spawn<AnalystManager>("AnalystManager");
        AdsManager.Service = Ads;
        Spawn<AdsManager>("AdsManager");
    }

    /// <summary>Ready with an ad from the start; the manager allows the first interstitial at once.</summary>
    protected AdsTestService Ads { get; } = new();

    protected MemoryAnalyticsSink Analytics { get; } = new();

    protected Player Record { get; }

    protected PopupController Popups { get; private set; } = null!;

    protected HomeUIController Home { get; private set; } = null!;

    /// <summary>Builds the screen; its first tick (the one-time popups) runs at the next step.</summary>
    protected void BuildHome()
    {
        var template = new Template("Home", () =>
        {
            var root = new GameObject("Home");
            root.AddPopups();
            var home = root.AddComponent<HomeUIController>();
            home.leaderBoard = root.CreateHiddenChild("LeaderBoard");
            return root;
        });
        var screen = GameObject.Instantiate(template);
        Popups = screen.GetComponent<PopupController>()!;
        Home = screen.GetComponent<HomeUIController>()!;
    }

    /// <summary>The popups whose objects are active and shown (their parent is active), by name.</summary>
    protected IEnumerable<string> VisiblePopups() =>
        Popups.listPopup.Where(popup => popup.ActiveInHierarchy).Select(popup => popup.Name);
}
