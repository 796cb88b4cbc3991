using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>Shows one of the scene's backdrops, picked at random once per scene load.</summary>
public class BackgroundController : Component
{
    public List<GameObject> listBackground = [];

    protected override void Awake() => RandomBackground();

    public void RandomBackground()
    {
        var chosen = GameRandom.Range(0, listBackground.Count);
        for (var i = 0; i < listBackground.Count; i++)
            listBackground[i].SetActive(i == chosen);
    }
}
