/*
 * Lays out the pictures as world objects in nine columns before one camera, with a screen canvas
 * only for the BACK button that loads the home scene. Build picks names, places and tints; Show
 * turns each into a sprite and an optional caption. Places are fixed coordinates, so a new picture
 * needs a free spot of its own.
 */
using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Ships;

namespace Vestrel.Scenes;

/// <summary>
/// A showroom of the game's pictures in the world: the nine ship types (own colours and both team tints), their
/// bullets and effects, the pickups and the hazards, each labelled. For checking the art at a glance.
/// </summary>
public static class GalleryScene
{
    public static void Build()
    {
        GameObject.Instantiate(SoundManagerTemplate.Template);
        new GameObject("HangarMusic").AddComponent<ScreenMusic>().kind = ScreenMusicKind.Hangar;
        var canvas = Ui.Canvas("Canvas");
        Ui.Button(canvas, "Back", "BACK", Ui.TopLeft, new Vector2(24, 20), new Vector2(160, 56), 24)
            .OnClick.AddListener(() => SceneManager.LoadScene(SceneNames.Home));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().OrthographicSize = 9.5f;
        Backdrop();

        for (var type = 1; type <= 9; type++)
        {
            // Centres the nine columns: type 1 lands at x = -13.2, type 5 at 0 and type 9 at 13.2.
            var x = (type - 5) * 3.3f;
            Show($"ship{type}", new Vector2(x, 6.2f), $"Ship {type}");
            Show($"ship{type}_team", new Vector2(x, 3.4f), null, TeamLook.Team2Hull);
            // Both teams use the same picture and differ by tint; this one is shrunk and moved
            // left to leave room for the bullet on the right.
            Show($"ship{type}_team", new Vector2(x - 0.9f, 1.6f), null, TeamLook.Team1Hull, 0.55f);
            Show($"bullet{type}", new Vector2(x + 0.9f, 1.6f), null);
        }

        // The i - 4 below centres exactly nine entries; a tenth would land at x = 16.5, beyond the
        // ships' columns.
        string[] effects = ["shield", "wings", "super_fx", "upgrade_fx", "ship3_mark", "fireball", "muzzle_flash", "explosion_2", "explosion_4"];
        for (var i = 0; i < effects.Length; i++)
            Show(effects[i], new Vector2((i - 4) * 3.3f, -1.6f), effects[i].Replace('_', ' '), scale: 0.7f);

        string[] pickups = ["exp_orb", "gold", "gift1", "gift5", "gift9", "black_hole", "stone1", "stone2", "stone_break"];
        for (var i = 0; i < pickups.Length; i++)
            Show(pickups[i], new Vector2((i - 4) * 3.3f, -5.4f), pickups[i].Replace('_', ' '), scale: pickups[i] == "black_hole" ? 0.6f : 1f);
    }

    private static void Backdrop()
    {
        var backdrop = new GameObject("Backdrop");
        var renderer = backdrop.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameSprites.Get("bg2");
        renderer.Size = new Vector2(40, 40);
        renderer.SortingOrder = -100;
    }

    /// <summary>
    /// A null tint becomes white, which leaves the picture's own colours; a null caption ends the
    /// method before a label is made.
    /// </summary>
    private static void Show(string sprite, Vector2 at, string? caption, Color? tint = null, float scale = 1f)
    {
        var item = new GameObject(sprite);
        item.Transform.Position = new Vector3(at, 0);
        item.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameSprites.Get(sprite);
        renderer.Color = tint ?? Color.White;
        if (caption == null)
            return;
        // The caption is an object of its own, not a child, so the picture's scale changes neither
        // its size nor its distance of 1.45 below.
        var label = new GameObject("Caption");
        label.Transform.Position = new Vector3(at.X, at.Y - 1.45f, 0);
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 0.42f;
        text.Outline = true;
        text.SortingOrder = 10;
    }
}
