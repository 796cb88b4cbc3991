/*
 * Hangs a small button on a counter object and wires its click to a reward component added to the
 * same object. Energy and Gold choose the component and caption; Bind makes the button and
 * connects the two.
 */
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>The small "watch a video" buttons on the energy and gold counters.</summary>
public static class AdButtons
{
    /// <summary>
    /// EnergyVideoButton is added before the right-hand side runs, so its button field is filled
    /// only once Bind returns.
    /// </summary>
    public static void Energy(GameObject counter) =>
        counter.AddComponent<EnergyVideoButton>().button = Bind(counter.AddComponent<AdsFreeEnergy>(), counter, "+20");

    public static void Gold(GameObject counter) => Bind(counter.AddComponent<AdsFreeGold>(), counter, "+500");

    private static Button Bind(AdsRewardComponent reward, GameObject counter, string caption)
    {
        var button = Ui.Button(counter, "WatchVideo", caption, Ui.Right, new Vector2(-10, 0), new Vector2(64, 44), 18);
        reward.buttonAds = button;
        button.OnClick.AddListener(reward.WatchAds);
        return button;
    }
}
