using Vestrel.Engine;

namespace Vestrel;

/// <summary>Opens the match's pause panel on Esc (or the gamepad's Start) and closes it on the next press.</summary>
public class PauseOnEscape : Component
{
    public PausePopup pausePopup = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GamepadPausePressed)
            return;
        if (pausePopup.IsPaused)
            pausePopup.HiddenPausePopup();
        else
            pausePopup.ShowPausePopup();
    }
}
