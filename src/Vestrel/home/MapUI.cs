using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>Marks a map button of the map selector; the selector does all the work.</summary>
public class MapUI : Component
{
}
