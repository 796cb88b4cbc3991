using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Profile;

/// <summary>The shop screen; its offers are scene content, so the code only leads back home.</summary>
public class ShopUIController : Component
{
    public void BackToHome() => SceneManager.LoadScene(SceneNames.Home);
}
