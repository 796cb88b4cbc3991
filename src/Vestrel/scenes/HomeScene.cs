using System.Numerics;
using Vestrel.Engine;

namespace Vestrel;

/// <summary>
/// The home screen, for now: the backdrop, the title, buttons to the ship gallery, the settings panel and quit.
/// The full home shell (profile, maps, energy, shop) replaces it.
/// </summary>
public static class HomeScene
{
    public static void Build()
    {
        // First, so that its stored switches are read before any screen asks it for sound.
        GameObject.Instantiate(SoundManagerTemplate.Template);
        // The first scene of a run brings the player record; a later copy removes itself.
        new GameObject("PlayerData").AddComponent<PlayerData>();
        new GameObject("HomeMusic").AddComponent<ScreenMusic>().kind = ScreenMusicKind.Home;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var canvas = Ui.Canvas("Canvas");
        var backdrop = Ui.Fill(canvas, "Backdrop").AddComponent<Image>();
        backdrop.Sprite = GameSprites.Backdrop(1);
        backdrop.RaycastTarget = false;

        Ui.Image(canvas, "Logo", GameSprites.Get("logo"), Ui.Top, new Vector2(0, 40), new Vector2(220, 220));
        Ui.Label(canvas, "Title", "VESTREL", 92, Ui.Top, new Vector2(0, 262), new Vector2(900, 110), bold: true).Outline = true;
        Ui.Label(canvas, "Tagline", "Space arena · 20 pilots · one bullet", 26, Ui.Top, new Vector2(0, 370), new Vector2(900, 40), color: Ui.DimText);

        var menu = Ui.Element(canvas, "Menu", Ui.Top, new Vector2(0, 436), new Vector2(360, 260));
        var gallery = Ui.Button(menu, "Gallery", "SHIPS", Ui.Top, Vector2.Zero, new Vector2(340, 72), 30);
        var settings = Ui.Button(menu, "Settings", "SETTINGS", Ui.Top, new Vector2(0, 88), new Vector2(340, 72), 30);
        var quit = Ui.Button(menu, "Quit", "QUIT", Ui.Top, new Vector2(0, 176), new Vector2(340, 72), 30);

        var popup = SettingsPanel(canvas);
        gallery.OnClick.AddListener(() => SceneManager.LoadScene(GameScenes.Gallery));
        settings.OnClick.AddListener(() => popup.SetActive(true));
        quit.OnClick.AddListener(Application.Quit);
    }

    private static GameObject SettingsPanel(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "SettingsPopup");
        Ui.Shade(root, "Shade");
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(560, 380)).GameObject;
        Ui.Label(panel, "Heading", "SETTINGS", 40, Ui.Top, new Vector2(0, 28), new Vector2(500, 56), bold: true);
        var music = Ui.Toggle(panel, "Music", "Music", Ui.Top, new Vector2(0, 110), 400);
        music.GameObject.AddComponent<STMusic>().toggle = music;
        var sound = Ui.Toggle(panel, "Sound", "Sound effects", Ui.Top, new Vector2(0, 180), 400);
        sound.GameObject.AddComponent<STSound>().toggle = sound;
        var close = Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new Vector2(0, -32), new Vector2(240, 64));
        close.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }
}
