/*
 * Fires each of the nine ship types at levels 1 and 2, eighteen cases in all, and measures how far
 * the bullets point from the ship's nose. The angles are read straight after the shot, with no
 * frame run in between.
 */
using System.Numerics;
using Vestrel.AI;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;

namespace Vestrel.Tests.Scenes;

/// <summary>The weapons the ship template carries, fired for real: what leaves the muzzles, and in which directions.</summary>
public class WeaponTableTests : WorldFixture
{
    /// <summary>
    /// The largest angle, in degrees to either side, at which a bullet still counts as flying
    /// ahead.
    /// </summary>
    private const float NearHeading = 15f;

    public static TheoryData<int, int> TypesAndLevels()
    {
        var data = new TheoryData<int, int>();
        for (var type = 1; type <= 9; type++)
        {
            data.Add(type, 1);
            data.Add(type, 2);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TypesAndLevels))]
    public void EveryFanOfEveryType_HoldsABulletNearTheHeading(int type, int level)
    {
        var ship = GameObject.Instantiate(ShipTemplates.Bot, Vector3.Zero, Quaternion.Identity).GetComponent<Ship>()!;
        ship.GetComponent<ShipAI>()!.Enabled = false;
        ship.CreateShip(type, level);
        // The ship is turned on purpose: a bullet that ignored the heading and left at 0 would be
        // 30 degrees off, twice the allowed 15.
        const float heading = 30f;
        ship.Transform.EulerAngles = new Vector3(0, 0, heading);

        ship.Shot();

        // Wraps the difference into -180 to 180 before dropping the sign. A bullet at 350 gives
        // 320, then 860, then 140, then -40, so it is 40 degrees off and not 320.
        var offsets = GameObject.FindGameObjectsWithTag(Tags.BULLET).Where(b => b.ActiveInHierarchy)
            .Select(b => MathF.Abs(((b.Transform.EulerAngles.Z - heading) % 360f + 540f) % 360f - 180f)).ToList();
        Assert.NotEmpty(offsets);
        Assert.True(offsets.Min() <= NearHeading, $"type {type} level {level}: the nearest bullet flies {offsets.Min()}° off the nose");
    }
}
