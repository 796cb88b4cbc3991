/*
 * Finds the button on its own object at start and plays the click sound at each click, but only
 * while a sound manager exists.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>Gives the button on its object the click sound.</summary>
public class BtnComponent : Component
{
    public Button? myButton;

    protected override void Start()
    {
        myButton = GetComponent<Button>();
        myButton?.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick()
    {
        if (SoundManager.HasInstance)
            SoundManager.Instance.PlaySound(SoundTypes.SoundName.ClickButton, 0.5f);
    }
}
