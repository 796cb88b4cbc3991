namespace Vestrel.Engine;

/// <summary>
/// The room the engine's tables and pools make ahead at a scene's load: half as many again as the most they ever
/// held, so that a match a little bigger than any before grows nothing in play.
/// </summary>
public static class Headroom
{
    public static int HalfAgain(int most) => most + most / 2;
}
