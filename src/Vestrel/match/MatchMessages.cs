using Vestrel.Engine;

namespace Vestrel.Match;

/// <summary>
/// Keeps the big messages of a match from drawing over one another: of the messages that want to show, only the
/// one first in <see cref="messages"/> (highest priority) is shown, and none while the result panel is up.
/// </summary>
/// <remarks>
/// Each message is a holder around the objects its owners switch on and off; a holder wants to show while any of its
/// children is switched on. Only holders are switched here, so the owners' own flags keep meaning what they did, and a
/// message held back shows once the ones above it are gone.
/// </remarks>
public class MatchMessages : Component
{
    /// <summary>Message holders, highest priority first.</summary>
    public List<GameObject> messages = [];

    /// <summary>The result panel: while it is up, it is the only thing to read.</summary>
    public GameObject? resultPanel;

    protected override void LateUpdate()
    {
        var shown = resultPanel != null && resultPanel.ActiveSelf ? -1 : messages.FindIndex(WantsToShow);
        for (var i = 0; i < messages.Count; i++)
        {
            var show = i == shown;
            if (messages[i].ActiveSelf != show)
                messages[i].SetActive(show);
        }
    }

    private static bool WantsToShow(GameObject holder)
    {
        foreach (var child in holder.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
                return true;
        }
        return false;
    }
}
