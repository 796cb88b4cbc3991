using System.Numerics;
using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Scenes;

/// <summary>The local ad player's full-screen panel, on a canvas above every screen, kept across scene loads.</summary>
public static class AdPanel
{
    public const int SortingOrder = 1000;

    private static readonly Template template = new("AdPanel", Build);

    /// <summary>Builds the panel and returns the service that plays ads on it.</summary>
    public static LocalAdService Create()
    {
        var root = GameObject.Instantiate(template);
        GameObject.DontDestroyOnLoad(root);
        return root.GetComponent<LocalAdService>()!;
    }

    private static GameObject Build()
    {
        var canvas = Ui.Canvas("AdCanvas", SortingOrder);
        var panel = Ui.Fill(canvas, "Advertisement");
        var shade = panel.AddComponent<Image>();
        shade.Color = new Color(0.02f, 0.02f, 0.04f, 0.97f);
        shade.RaycastTarget = true;
        Ui.Label(panel, "Caption", "ADVERTISEMENT", 64, Ui.Center, new Vector2(0, -80), new Vector2(900, 90), bold: true, color: Ui.Accent);
        Ui.Label(panel, "Note", "Your game continues after this message", 26, Ui.Center, new Vector2(0, 0), new Vector2(900, 40), color: Ui.DimText);
        var track = Ui.Image(panel, "ProgressTrack", null, Ui.Center, new Vector2(0, 80), new Vector2(720, 18));
        track.Color = new Color(0.15f, 0.18f, 0.25f);
        var bar = Ui.Image(track.GameObject, "Progress", null, Ui.Center, Vector2.Zero, new Vector2(720, 18));
        bar.Color = Ui.Accent;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var close = Ui.Button(panel, "Close", "SKIP", Ui.TopRight, new Vector2(-32, 32), new Vector2(220, 64));
        var service = canvas.AddComponent<LocalAdService>();
        service.panel = panel;
        service.progressBar = bar;
        service.closeButton = close;
        service.closeLabel = close.GetComponentInChildren<Text>()!;
        panel.SetActive(false);
        return canvas;
    }
}
