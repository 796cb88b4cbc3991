using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>The local account service's login window, on a canvas above every screen, kept across scene loads.</summary>
public static class LoginPanel
{
    /// <summary>
    /// Above the match HUD's canvas at 10 and the pause canvas at 40.
    /// </summary>
    public const int SortingOrder = 900;

    /// <summary>Opens a prompt over every screen; <paramref name="answer"/> gets the name, or null for a cancel.</summary>
    public static void Ask(Action<string?> answer)
    {
        var root = GameObject.Instantiate(new Template("LoginNamePrompt", Build));
        GameObject.DontDestroyOnLoad(root);
        root.GetComponent<LoginNamePrompt>()!.Open(answer);
    }

    private static GameObject Build()
    {
        var canvas = Ui.Canvas("LoginCanvas", SortingOrder);
        Ui.Shade(canvas, "Shade").RaycastTarget = true;
        var panel = Ui.Panel(canvas, "Login", Ui.Center, Vector2.Zero, new Vector2(620, 320)).GameObject;
        Ui.Label(panel, "Caption", "LOG IN", 40, Ui.Top, new Vector2(0, 24), new Vector2(560, 56), bold: true);
        var field = Ui.Image(panel, "Field", null, Ui.Center, new Vector2(0, -10), new Vector2(520, 64));
        field.Color = new Color(0.05f, 0.07f, 0.12f);
        // Written from the left, the caret after the last letter, so that the name stands still as it is typed.
        var name = Ui.Label(field.GameObject, "Name", "", 30, Ui.Center, Vector2.Zero, new Vector2(488, 64), TextAlign.Left, color: Palette.Text);
        var hint = Ui.Label(field.GameObject, "Hint", "Type your name", 30, Ui.Center, new Vector2(14, 0), new Vector2(474, 64), TextAlign.Left, color: Palette.DimText);
        var note = Ui.Label(panel, "Note", "", 20, Ui.Center, new Vector2(0, 40), new Vector2(560, 30), color: Palette.Gold);
        var ok = Ui.Button(panel, "Ok", "OK", Ui.BottomRight, new Vector2(-40, -28), new Vector2(220, 64));
        var cancel = Ui.Button(panel, "Cancel", "CANCEL", Ui.BottomLeft, new Vector2(40, -28), new Vector2(220, 64));
        var prompt = canvas.AddComponent<LoginNamePrompt>();
        canvas.AddComponent<ModalPopup>().close = prompt.Cancel;
        prompt.nameText = name;
        prompt.hintText = hint;
        prompt.noteText = note;
        prompt.okButton = ok;
        prompt.cancelButton = cancel;
        return canvas;
    }
}
