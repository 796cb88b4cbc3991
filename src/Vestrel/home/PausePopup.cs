using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>The pause panel of a match: game time stands still while it is open.</summary>
public class PausePopup : Component
{
    public GameObject pausePopup = null!;

    private float resumedTimeScale = 1f;
    private bool isPaused;

    public bool IsPaused => isPaused;

    public void ShowPausePopup()
    {
        pausePopup.SetActive(true);
        if (isPaused)
            return;
        // Kept so that closing gives back whatever speed the game ran at, not a fixed 1.
        resumedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        isPaused = true;
    }

    public void HiddenPausePopup()
    {
        pausePopup.SetActive(false);
        Resume();
    }

    public void QuitGame()
    {
    }

    // Leaving the match from the open panel (its home button) must not carry a frozen clock into the next scene.
    protected override void OnDestroy() => Resume();

    private void Resume()
    {
        if (!isPaused)
            return;
        Time.TimeScale = resumedTimeScale;
        isPaused = false;
    }
}
