using Vestrel.Engine;

namespace Vestrel;

/// <summary>A gold piece lying in the arena; the ship that takes it tells it to go.</summary>
public class Gold : Component
{
    /// <summary>Switching it off is enough: the pool hands switched-off pieces out again.</summary>
    public void Release() => GameObject.SetActive(false);
}
