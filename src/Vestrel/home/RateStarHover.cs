using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>
/// Lights the rating stars up to the one under the pointer, so the player sees the rating before giving it. Once a
/// star is clicked they go dark again and the rating lights them one after another, as it always has.
/// </summary>
public class RateStarHover : Component
{
    public RateStarControl rate = null!;
    public Sprite? emptyStarSprite;

    private bool rated;
    private Button?[] buttons = [];
    private Image?[] images = [];
    // The last star lit by the pointer (-1: none), so the stars change only when the pointer moves to another.
    private int lit = int.MinValue;

    protected override void Start()
    {
        buttons = [.. rate.stars.Select(star => star.GetComponent<Button>())];
        images = [.. rate.stars.Select(star => star.GetComponent<Image>())];
        foreach (var button in buttons)
            button?.OnClick.AddListener(Rated);
    }

    protected override void OnDestroy()
    {
        foreach (var star in rate.stars)
        {
            if (star.IsAlive())
                star.GetComponent<Button>()?.OnClick.RemoveListener(Rated);
        }
    }

    protected override void Update()
    {
        if (rated)
            return;
        var pointed = -1;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is { State: SelectionState.Highlighted or SelectionState.Pressed })
                pointed = i;
        }
        if (pointed != lit)
            Light(pointed);
    }

    private void Rated()
    {
        rated = true;
        Light(-1);
    }

    private void Light(int last)
    {
        lit = last;
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } image)
                image.Sprite = i <= last ? rate.activeStarSprite : emptyStarSprite;
        }
    }
}
