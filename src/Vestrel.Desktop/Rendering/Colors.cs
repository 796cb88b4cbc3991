using RayColor = Raylib_cs.Color;
using EngineColor = Vestrel.Engine.Color;

namespace Vestrel.Desktop.Rendering;

/// <summary>Turns the engine's float colours into displayable bytes, clamping channels the game keeps above 1.</summary>
internal static class Colors
{
    public static RayColor ToRay(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    public static RayColor Multiply(RayColor color, float alpha) =>
        new(color.R, color.G, color.B, (byte)Math.Clamp(color.A * alpha, 0, 255));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
