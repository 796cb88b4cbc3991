using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// Static helpers of the game. This part holds the plane geometry and the random picks; angles are degrees,
/// counter-clockwise from +X, in [0, 360]. Random helpers draw from the global generator in a fixed order
/// (x before y or z), which replays rely on.
/// </summary>
public static partial class UtilsClass
{
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;
    private const float NormalizeEpsilon = 1e-5f;

    // Channels on the 0–255 scale, as the scenes that use them expect; deliberately not scaled to 0–1.
    private static readonly Color[] paletteColors =
    [
        new(255, 0, 0),
        new(255, 255, 0),
        new(104, 0, 255),
        new(0, 137, 255),
        new(0, 245, 255),
        new(0, 133, 255),
        new(0, 27, 255),
        new(162, 0, 255),
        new(240, 0, 255),
    ];

    public static Vector3 GetRandomDir()
    {
        var x = GameRandom.Range(-1f, 1f);
        var y = GameRandom.Range(-1f, 1f);
        return NormalizedOrZero(new Vector3(x, y, 0));
    }

    public static Vector3 GetRandomDirXZ()
    {
        var x = GameRandom.Range(-1f, 1f);
        var z = GameRandom.Range(-1f, 1f);
        return NormalizedOrZero(new Vector3(x, 0, z));
    }

    public static Vector3 GetVectorFromAngle(int angle) => GetVectorFromAngle((float)angle);

    public static Vector3 GetVectorFromAngle(float angle)
    {
        var radians = angle * DegreesToRadians;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0);
    }

    public static Vector3 GetVectorFromAngleInt(int angle) => GetVectorFromAngle(angle);

    /// <summary>The direction's angle in [0, 360]; a vector shorter than 1e-5 has angle 0.</summary>
    public static float GetAngleFromVectorFloat(Vector3 dir)
    {
        var d = NormalizedOrZero(dir);
        var n = MathF.Atan2(d.Y, d.X) * RadiansToDegrees;
        return n < 0 ? n + 360 : n;
    }

    public static float GetAngleFromVectorFloatXZ(Vector3 dir)
    {
        var d = NormalizedOrZero(dir);
        var n = MathF.Atan2(d.Z, d.X) * RadiansToDegrees;
        return n < 0 ? n + 360 : n;
    }

    /// <summary>The angle rounded half to even; just below 360 it gives 360, which callers treat like 0.</summary>
    public static int GetAngleFromVector(Vector3 dir) =>
        (int)MathF.Round(GetAngleFromVectorFloat(dir), MidpointRounding.ToEven);

    /// <summary>
    /// The angle of the direction from <paramref name="pos2"/> towards <paramref name="pos1"/>. A ship at pos1 whose
    /// Z rotation is this plus 90 has its nose (local +Y) on pos2.
    /// </summary>
    public static float GetAngleBetweenPosition(Vector3 pos1, Vector3 pos2) =>
        GetAngleFromVectorFloat(NormalizedOrZero(pos1 - pos2));

    /// <summary>The point <paramref name="distance"/> units ahead of the object's nose.</summary>
    public static Vector3 GetPositonUpBuyDistance(Transform origin, float distance) =>
        origin.Position + origin.Up * distance;

    public static Vector3 ApplyRotationToVector(Vector3 vec, Vector3 vecRotation) =>
        ApplyRotationToVector(vec, GetAngleFromVectorFloat(vecRotation));

    /// <summary>Turns the vector counter-clockwise about Z.</summary>
    public static Vector3 ApplyRotationToVector(Vector3 vec, float angle)
    {
        var radians = angle * DegreesToRadians;
        var (sin, cos) = (MathF.Sin(radians), MathF.Cos(radians));
        return new Vector3(vec.X * cos - vec.Y * sin, vec.X * sin + vec.Y * cos, vec.Z);
    }

    /// <summary>Turns the vector about Y in the engine's left-handed sense (positive turns +X towards −Z).</summary>
    public static Vector3 ApplyRotationToVectorXZ(Vector3 vec, float angle)
    {
        var radians = angle * DegreesToRadians;
        var (sin, cos) = (MathF.Sin(radians), MathF.Cos(radians));
        return new Vector3(vec.X * cos + vec.Z * sin, vec.Y, -vec.X * sin + vec.Z * cos);
    }

    /// <summary>A uniformly drawn element; the array must not be empty.</summary>
    public static T GetRandom<T>(T[] array) => array[GameRandom.Range(0, array.Length)];

    public static List<Color> GetListColor() => [.. paletteColors];

    /// <summary>A palette colour; the first comes up twice as often as each of the others.</summary>
    public static Color GetRandomColor()
    {
        var k = GameRandom.Range(0, 10);
        return paletteColors[k <= 1 ? 0 : k - 1];
    }

    /// <summary>A random point of the arena, which is centred on the origin, at least <paramref name="offset"/> inside each edge.</summary>
    public static Vector3 GetPointInMap(float mapSizeX, float mapSizeY, float offset)
    {
        var x = GameRandom.Range(offset - mapSizeX / 2, mapSizeX / 2 - offset);
        var y = GameRandom.Range(offset - mapSizeY / 2, mapSizeY / 2 - offset);
        return new Vector3(x, y, 0);
    }

    private static Vector3 NormalizedOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }
}
