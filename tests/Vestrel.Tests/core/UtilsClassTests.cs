/*
 * Pins the angle, rotation, placement, random and colour helpers of UtilsClass to values worked
 * out by hand. Several random tests rely on GameRandom being one shared, seedable stream: they
 * seed it, draw the expected values themselves, seed it again with the same number and call the
 * helper, so a changed draw order fails. DirectionWithAngle and SeedWhoseFirstDrawIs search for
 * inputs that force one exact case. AssertNear absorbs float error where exact equality is not
 * wanted.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Core;

public class UtilsClassTests : WorldFixture
{
    /// <summary>
    /// Order matters as well as content, because the colour tests compare the whole list and also
    /// index into it by position.
    /// </summary>
    private static readonly Color[] Table =
    [
        new(255, 0, 0), new(255, 255, 0), new(104, 0, 255), new(0, 137, 255), new(0, 245, 255),
        new(0, 133, 255), new(0, 27, 255), new(162, 0, 255), new(240, 0, 255),
    ];

    /// <summary>
    /// Length does not count above the threshold, so (3, 3) gives 45, and downward vectors give 270
    /// rather than -90. The last row has a length of about 8.5e-6, short enough to yield 0 instead
    /// of 225.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(3f, 3f, 45f)]
    [InlineData(-2f, -2f, 225f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-6e-6f, -6e-6f, 0f)]
    public void AngleFromVector_IsCounterClockwiseFromPlusX_AndZeroForVectorsShorterThanTheThreshold(float x, float y, float expected)
    {
        Assert.Equal(expected, UtilsClass.GetAngleFromVectorFloat(new Vector3(x, y, 0)), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(0f, 0f, 0f)]
    public void AngleFromVectorXZ_MeasuresInTheXZPlane(float x, float z, float expected)
    {
        // The Y of 7 must have no influence on the angle.
        Assert.Equal(expected, UtilsClass.GetAngleFromVectorFloatXZ(new Vector3(x, 7, z)), 3);
    }

    [Fact]
    public void AngleBetweenPositions_PointsFromTheSecondTowardsTheFirst()
    {
        // The vector is the first position minus the second: (0, 0) - (1, 0) = (-1, 0), which lies
        // at 180 degrees.
        Assert.Equal(180f, UtilsClass.GetAngleBetweenPosition(Vector3.Zero, new Vector3(1, 0, 0)), 3);
        Assert.Equal(0f, UtilsClass.GetAngleBetweenPosition(new Vector3(4, 2, 0), new Vector3(1, 2, 0)), 3);
    }

    [Fact]
    public void ShipTurnedToAngleBetweenPlusNinety_HasItsNoseOnTheTarget()
    {
        var target = new Vector3(0, 5, 0);
        var angle = UtilsClass.GetAngleBetweenPosition(Vector3.Zero, target);
        // The target is straight up, but the vector runs from target to ship, (0, -5), hence 270.
        // Adding 90 below makes a full 360 turn, which leaves the up axis on the target.
        Assert.Equal(270f, angle, 3);

        var ship = new GameObject("Ship");
        ship.Transform.EulerAngles = new Vector3(0, 0, angle + 90);

        Assert.True(Vector3.Distance(Vector3.UnitY, ship.Transform.Up) < 1e-5f);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 becomes 2 while 3.5 becomes 4. Rounding comes after
    /// the wrap into one turn, so 359.7 yields 360 and not 0; callers must cope with both.
    /// </summary>
    [Theory]
    [InlineData(359.7f, 360)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(90.4f, 90)]
    [InlineData(181.6f, 182)]
    public void WholeAngle_RoundsHalvesToEven_AndDoesNotWrap360(float degrees, int expected)
    {
        var direction = DirectionWithAngle(degrees);

        Assert.Equal(expected, UtilsClass.GetAngleFromVector(direction));
    }

    [Fact]
    public void VectorFromAngle_UsesSinglePrecision_SoNinetyDegreesLeavesATinyX()
    {
        var fromInt = UtilsClass.GetVectorFromAngle(90);
        var fromFloat = UtilsClass.GetVectorFromAngle(90f);
        var fromIntVariant = UtilsClass.GetVectorFromAngleInt(90);

        // A quarter turn in radians has no exact float, so its cosine is not quite zero. The
        // comparisons below are exact, which ties the three variants to the same arithmetic.
        Assert.NotEqual(0f, fromInt.X);
        Assert.True(MathF.Abs(fromInt.X) < 1e-6f);
        Assert.Equal(1f, fromInt.Y);
        Assert.Equal(0f, fromInt.Z);
        Assert.Equal(fromInt, fromFloat);
        Assert.Equal(fromInt, fromIntVariant);
        Assert.Equal(new Vector3(MathF.Cos(45 * 0.017453292f), MathF.Sin(45 * 0.017453292f), 0), UtilsClass.GetVectorFromAngle(45f));
    }

    /// <summary>
    /// In the second row (0, 2) turns by 90 degrees: X becomes 0 * cos 90 - 2 * sin 90 = -2 and Y
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(0f, 2f, 90f, -2f, 0f)]
    [InlineData(1f, 0f, -90f, 0f, -1f)]
    [InlineData(1f, 1f, 180f, -1f, -1f)]
    public void RotationAboutZ_TurnsCounterClockwise_AndKeepsZ(float x, float y, float angle, float expectedX, float expectedY)
    {
        var turned = UtilsClass.ApplyRotationToVector(new Vector3(x, y, 3), angle);
        // Giving the turn as a direction vector must match giving it in degrees, also for -90,
        // whose direction is (0, -1).
        var byDirection = UtilsClass.ApplyRotationToVector(new Vector3(x, y, 3), UtilsClass.GetVectorFromAngle(angle));

        AssertNear(new Vector3(expectedX, expectedY, 3), turned);
        AssertNear(turned, byDirection);
    }

    [Fact]
    public void RotationAboutY_TurnsPlusXTowardsMinusZ()
    {
        // A positive turn about Y takes +X to -Z and +Z to +X, while the height of 5 passes
        // through unchanged.
        AssertNear(new Vector3(0, 5, -1), UtilsClass.ApplyRotationToVectorXZ(new Vector3(1, 5, 0), 90));
        AssertNear(new Vector3(1, 5, 0), UtilsClass.ApplyRotationToVectorXZ(new Vector3(0, 5, 1), 90));
    }

    [Fact]
    public void PointAhead_IsAlongTheObjectsUpAxis()
    {
        var ship = new GameObject("Ship");
        ship.Transform.Position = new Vector3(1, 2, 0);
        ship.Transform.EulerAngles = new Vector3(0, 0, 90);

        // Turned by 90 degrees, the ship's up axis points along -X, so three units ahead of (1, 2)
        // is (-2, 2).
        AssertNear(new Vector3(-2, 2, 0), UtilsClass.GetPositonUpBuyDistance(ship.Transform, 3));
    }

    [Fact]
    public void RandomDirections_DrawTheirFirstAxisFirst_AndAreUnitLength()
    {
        // Both helpers are called on one stream below, so an extra or missing draw in the first
        // would also shift the values expected from the second.
        GameRandom.Seed(7);
        var x = GameRandom.Range(-1f, 1f);
        var y = GameRandom.Range(-1f, 1f);
        var x2 = GameRandom.Range(-1f, 1f);
        var z2 = GameRandom.Range(-1f, 1f);

        GameRandom.Seed(7);
        var dir = UtilsClass.GetRandomDir();
        var dirXZ = UtilsClass.GetRandomDirXZ();

        AssertNear(Vector3.Normalize(new Vector3(x, y, 0)), dir);
        AssertNear(Vector3.Normalize(new Vector3(x2, 0, z2)), dirXZ);
        Assert.Equal(1f, dir.Length(), 4);
    }

    [Fact]
    public void PointInMap_StaysOffsetInsideTheArena_AndDrawsXBeforeY()
    {
        // Half of 100 less the offset of 2 gives 48, and half of 60 less 2 gives 28.
        for (var i = 0; i < 2000; i++)
        {
            var point = UtilsClass.GetPointInMap(100, 60, 2);
            Assert.InRange(point.X, -48f, 48f);
            Assert.InRange(point.Y, -28f, 28f);
            Assert.Equal(0f, point.Z);
        }

        GameRandom.Seed(3);
        var x = GameRandom.Range(-48f, 48f);
        var y = GameRandom.Range(-28f, 28f);
        GameRandom.Seed(3);
        Assert.Equal(new Vector3(x, y, 0), UtilsClass.GetPointInMap(100, 60, 2));
    }

    [Fact]
    public void RandomElement_IsDrawnByIndexOverTheWholeArray()
    {
        string[] items = ["a", "b", "c", "d"];
        var seen = new HashSet<string>();
        // With 200 draws from four items, missing one by chance is practically impossible, so a
        // failure points to an index range that leaves out an end.
        for (var i = 0; i < 200; i++)
            seen.Add(UtilsClass.GetRandom(items));
        Assert.Equal(items.Length, seen.Count);

        GameRandom.Seed(11);
        var index = GameRandom.Range(0, items.Length);
        GameRandom.Seed(11);
        Assert.Equal(items[index], UtilsClass.GetRandom(items));
    }

    [Fact]
    public void ColourList_IsTheUnscaledTableInOrder_FreshOnEachCall()
    {
        var colours = UtilsClass.GetListColor();

        Assert.Equal(Table, colours);
        // Channels stay at 255 instead of being scaled to 1, whereas alpha is 1.
        Assert.Equal(new Color(255, 0, 0, 1), colours[0]);
        colours.Clear();
        Assert.Equal(Table.Length, UtilsClass.GetListColor().Count);
    }

    [Fact]
    public void RandomColour_IsAlwaysATableColour_WithTheFirstTwiceAsLikely()
    {
        var counts = new Dictionary<Color, int>();
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            var colour = UtilsClass.GetRandomColor();
            Assert.Contains(colour, Table);
            counts[colour] = counts.GetValueOrDefault(colour) + 1;
        }

        Assert.Equal(Table.Length, counts.Count);
        // Ten equally likely draws map to nine colours, with 0 and 1 sharing the first, so it
        // expects 0.2 and the others 0.1. Over 20000 draws each band is about seven standard
        // deviations wide on either side.
        Assert.InRange(counts[Table[0]] / (float)draws, 0.18f, 0.22f);
        Assert.All(Table.Skip(1), c => Assert.InRange(counts[c] / (float)draws, 0.085f, 0.115f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    public void RandomColour_GivesTheFirstColourForDrawsZeroAndOne_AndColourKOtherwise(int draw, int position)
    {
        GameRandom.Seed(SeedWhoseFirstDrawIs(draw));

        // Positions count from 1, so draw 9 means the ninth colour, at index 8.
        Assert.Equal(Table[position - 1], UtilsClass.GetRandomColor());
    }

    /// <summary>A unit direction whose float angle, as the helper computes it, is exactly the given number.</summary>
    private static Vector3 DirectionWithAngle(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var x = MathF.Cos(radians);
        var y = MathF.Sin(radians);
        for (var step = 0; step < 4000; step++)
        {
            var candidate = new Vector3(x, y, 0);
            var angle = UtilsClass.GetAngleFromVectorFloat(candidate);
            if (angle == degrees)
                return candidate;
            // Moves Y by the smallest float step towards the wanted angle. Raising Y enlarges the
            // angle where X is positive but shrinks it where X is negative, hence the exclusive
            // or: for 181.6, X is negative, so an angle that is too small calls for a lower Y.
            y = angle < degrees ^ x < 0 ? MathF.BitIncrement(y) : MathF.BitDecrement(y);
        }
        throw new InvalidOperationException($"No direction found with angle exactly {degrees}.");
    }

    private static int SeedWhoseFirstDrawIs(int draw)
    {
        // The range 0 to 10 has to match the one GetRandomColor draws from, or the seed found
        // proves nothing. The search uses up the first draw, so the caller must seed again with
        // the result.
        for (var seed = 0; seed < 10000; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Range(0, 10) == draw)
                return seed;
        }
        throw new InvalidOperationException($"No seed draws {draw} first.");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
