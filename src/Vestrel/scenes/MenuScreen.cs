using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>What every menu screen starts with: the sound manager, the player record, the social login, a camera and a canvas over a backdrop.</summary>
public static class MenuScreen
{
    /// <summary>Builds those and returns the canvas.</summary>
    public static GameObject Begin(int backdrop)
    {
        // First, so that its stored switches are read before any screen asks it for sound.
        GameObject.Instantiate(SoundManagerTemplate.Template);
        // The first scene of a run brings the player record; a later copy removes itself.
        new GameObject("PlayerData").AddComponent<PlayerData>();
        // Whichever screen the game opens on starts the social login, which serves the player's and others' pictures.
        new GameObject("FBController").AddComponent<FBController>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var canvas = Ui.Canvas("Canvas");
        var picture = Ui.Fill(canvas, "Backdrop").AddComponent<Image>();
        picture.Sprite = GameSprites.Backdrop(backdrop);
        picture.RaycastTarget = false;
        return canvas;
    }
}
