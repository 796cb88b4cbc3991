using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>
/// Opens the match's pause panel on Esc (or the gamepad's Start) when no popup is open; the open panel closes on
/// the next press as every popup does. Once the match is over, Esc opens no pause: on the result panel it goes home.
/// </summary>
public class PauseOnEscape : Component
{
    public PausePopup pausePopup = null!;

    protected override void Update()
    {
        if (GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver)
            return;
        if (!pausePopup.IsPaused && ModalPopup.TakeEscape())
            pausePopup.ShowPausePopup();
    }
}
