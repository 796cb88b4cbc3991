using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>The home screen's question before leaving the game, asked by the quit button or by Esc when no popup is open.</summary>
public class QuitPopup : Component
{
    public GameObject popupQuit = null!;

    protected override void Update()
    {
        if (ModalPopup.TakeEscape())
            AskQuit();
    }

    public void AskQuit() => popupQuit.SetActive(true);

    public void Stay() => popupQuit.SetActive(false);

    public void Quit() => Application.Quit();
}
