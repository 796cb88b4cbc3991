using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>A started advertising manager on a test service, with analytics kept in memory and the player record in place.</summary>
public abstract class AdsFixture : WorldFixture
{
    protected AdsFixture()
    {
        AnalystManager.Service = Analytics;
        AdsManager.Service = Ads;
        Manager = AdsManager.Instance;
        Runner.Step();
    }

    protected AdsTestService Ads { get; } = new();

    protected MemoryAnalyticsSink Analytics { get; } = new();

    protected AdsManager Manager { get; }

    protected static Player Record => PlayerData.Instance.player;

    /// <summary>A reward button of the given kind, wired as a screen would wire it.</summary>
    protected static T RewardButton<T>() where T : AdsRewardComponent, new()
    {
        var template = new Template("Reward", () =>
        {
            var gameObject = new GameObject("Reward");
            var reward = gameObject.AddComponent<T>();
            reward.buttonAds = gameObject.AddComponent<Button>();
            return gameObject;
        });
        return GameObject.Instantiate(template).GetComponent<T>()!;
    }
}
