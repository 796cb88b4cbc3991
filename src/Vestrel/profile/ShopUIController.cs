using Vestrel.Engine;

namespace Vestrel;

/// <summary>The shop screen; its offers are scene content, so the code only leads back home.</summary>
public class ShopUIController : Component
{
    public void BackToHome() => SceneManager.LoadScene(GameScenes.Home);
}
