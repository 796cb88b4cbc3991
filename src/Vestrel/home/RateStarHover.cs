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

    protected override void Start()
    {
        foreach (var star in rate.stars)
            star.GetComponent<Button>()?.OnClick.AddListener(Rated);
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
        for (var i = 0; i < rate.stars.Count; i++)
        {
            if (rate.stars[i].GetComponent<Button>() is { State: SelectionState.Highlighted or SelectionState.Pressed })
                pointed = i;
        }
        Light(pointed);
    }

    private void Rated()
    {
        rated = true;
        Light(-1);
    }

    private void Light(int last)
    {
        for (var i = 0; i < rate.stars.Count; i++)
        {
            if (rate.stars[i].GetComponent<Image>() is { } image)
                image.Sprite = i <= last ? rate.activeStarSprite : emptyStarSprite;
        }
    }
}
