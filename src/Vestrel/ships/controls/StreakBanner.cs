using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// One of the kill-streak banners, which share one place on the screen: the one coming up takes the place of any
/// still showing, so that a triple kill soon after a double one reads as one caption, not two drawn over each other.
/// </summary>
public class StreakBanner : Component
{
    protected override void OnEnable()
    {
        if (Transform.Parent is not { } holder)
            return;
        foreach (var sibling in holder.Children)
        {
            var other = sibling.GameObject;
            if (other != GameObject && other.ActiveSelf && other.GetComponent<StreakBanner>() != null)
                other.SetActive(false);
        }
    }
}
