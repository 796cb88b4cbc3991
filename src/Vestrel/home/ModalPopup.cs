using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Home;

/// <summary>
/// Marks a popup's root: while it shows it is modal (its shade swallows the pointer), and Esc (or the pad's
/// Start) closes the one opened last. One press does one thing: the screen under the popups hears Esc only
/// through <see cref="TakeEscape"/>, and only when no popup is open.
/// </summary>
public class ModalPopup : Component
{
    private static readonly List<ModalPopup> open = [];
    private static int escapeTakenFrame = -1;

    static ModalPopup() => World.Resetting += () =>
    {
        open.Clear();
        escapeTakenFrame = -1;
    };

    /// <summary>How Esc closes the popup; without one it is switched off.</summary>
    public Action? close;

    public static bool AnyOpen => open.Count > 0;

    /// <summary>The popup opened last, which is the one in front.</summary>
    public static ModalPopup? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>For a screen's own Esc action (pause, asking to quit): true once per press, when no popup is open to take it.</summary>
    public static bool TakeEscape() => !AnyOpen && Take();

    protected override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
    }

    protected override void OnDisable() => open.Remove(this);

    protected override void Update()
    {
        if (Top == this && Take())
            Close();
    }

    public void Close()
    {
        if (close != null)
            close();
        else
            GameObject.SetActive(false);
    }

    // An ad in front of everything hides the popups and the screen alike: Esc is nobody's while it shows.
    private static bool Take()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GamepadPausePressed || escapeTakenFrame == Time.FrameCount)
            return false;
        if (AdsManager.HasInstance && AdsManager.Instance.IsShowing)
            return false;
        escapeTakenFrame = Time.FrameCount;
        return true;
    }
}
