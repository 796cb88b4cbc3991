using Vestrel.Engine;

namespace Vestrel;

public static partial class UtilsClass
{
    /// <summary>
    /// Asks the social login service for another user's picture; <paramref name="callBack"/> gets it when it arrives,
    /// or is never called. No social login service is initialised in this build, so every request stops here.
    /// </summary>
    public static void GetFBPicture(string fbID, Action<Sprite> callBack, int width, int height) =>
        Debug.Log("Chua co fb");
}
