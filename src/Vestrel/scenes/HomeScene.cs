using Vestrel.Engine;

namespace Vestrel;

/// <summary>The home screen: for now only its camera; the shell's panels arrive with the home screen itself.</summary>
public static class HomeScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }
}
