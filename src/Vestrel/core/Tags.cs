namespace Vestrel.Core;

/// <summary>Tags that tell kinds of scene objects apart on contact and in scans; compared exactly, case-sensitively.</summary>
public static class Tags
{
    public static readonly string JOYSTICK = "Joystick";
    public static readonly string SHIP = "Ship";
    public static readonly string BULLET = "Bullet";
    public static readonly string PLAYER = "Player";
    public static readonly string EXP = "Exp";
    public static readonly string GOLD = "Gold";
}
