using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>A row of the kill feed: the killer's name and the victim's.</summary>
public class KillUI : Component
{
    public Text? killer;
    public Text? victim;

    public void SetInfor(Ship ship1, Ship ship2)
    {
        if (killer != null)
            killer.Value = PilotName(ship1);
        if (victim != null)
            victim.Value = PilotName(ship2);
    }

    // Pilots read from a roster file may come without a name.
    private static string PilotName(Ship ship) => ship.user?.name ?? "";
}
