using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>A short line over the screen for a few seconds: something the player should know that needs no popup.</summary>
public class ScreenNotice : Singleton<ScreenNotice>
{
    public GameObject plate = null!;
    public Text noticeTxt = null!;
    public float seconds = 3f;

    private float left;

    public void Show(string text)
    {
        noticeTxt.Value = text;
        plate.SetActive(true);
        left = seconds;
    }

    // On the real frame time: the game stands still while an ad is in front, and a notice may follow one.
    protected override void Update()
    {
        if (left <= 0f)
            return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
            plate.SetActive(false);
    }
}
