using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Services;

/// <summary>
/// The local account service's login window: the player types the name to log in under, then confirms it
/// (button or Enter) or cancels (button, or Esc as every popup). It closes itself once it has answered.
/// </summary>
public class LoginNamePrompt : Component
{
    public const int MaxNameLength = 20;

    public Text nameText = null!;
    public Button okButton = null!;
    public Button cancelButton = null!;
    // The window that builds the prompt gives it its palette: the typed name, and the hint shown while it is empty.
    public Color textColor = Color.White;
    public Color dimColor = Color.White;

    private Action<string?>? answer;
    private string typed = "";

    /// <summary>Hands the prompt the one who waits for its answer: the name, or null for a cancel.</summary>
    public void Open(Action<string?> answer) => this.answer = answer;

    protected override void Awake()
    {
        okButton.OnClick.AddListener(Confirm);
        cancelButton.OnClick.AddListener(Cancel);
        Refresh();
    }

    protected override void Update()
    {
        var text = Input.TypedText;
        foreach (var character in text)
            if (!char.IsControl(character) && typed.Length < MaxNameLength)
                typed += character;
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0)
            typed = typed[..^1];
        Refresh();
        if (Input.GetKeyDown(Key.Enter))
            Confirm();
    }

    public void Confirm() => Close(string.IsNullOrWhiteSpace(typed) ? null : typed.Trim());

    public void Cancel() => Close(null);

    private void Close(string? name)
    {
        var reply = answer;
        answer = null;
        GameObject.Destroy(GameObject);
        reply?.Invoke(name);
    }

    private void Refresh()
    {
        nameText.Value = typed.Length == 0 ? "Type your name" : typed;
        nameText.Color = typed.Length == 0 ? dimColor : textColor;
        okButton.Interactable = !string.IsNullOrWhiteSpace(typed);
    }
<<<<<<< HEAD

    private static GameObject Build()
    {
        var canvas = Ui.Canvas("LoginCanvas", SortingOrder);
        Ui.Shade(canvas, "Shade").RaycastTarget = true;
        var panel = Ui.Panel(canvas, "Login", Ui.Center, Vector2.Zero, new Vector2(620, 320)).GameObject;
        Ui.Label(panel, "Caption", "LOG IN", 40, Ui.Top, new Vector2(0, 24), new Vector2(560, 56), bold: true);
        var field = Ui.Image(panel, "Field", null, Ui.Center, new Vector2(0, -10), new Vector2(520, 64));
        field.Color = new Color(0.05f, 0.07f, 0.12f);
        var name = Ui.Label(field.GameObject, "Name", "", 30, Ui.Center, Vector2.Zero, new Vector2(500, 64));
        var ok = Ui.Button(panel, "Ok", "OK", Ui.BottomRight, new Vector2(-40, -28), new Vector2(220, 64));
        var cancel = Ui.Button(panel, "Cancel", "CANCEL", Ui.BottomLeft, new Vector2(40, -28), new Vector2(220, 64));
        var prompt = canvas.AddComponent<LoginNamePrompt>();
        canvas.AddComponent<ModalPopup>().close = prompt.Cancel;
        prompt.nameText = name;
        prompt.okButton = ok;
        prompt.cancelButton = cancel;
        return canvas;
    }
=======
>>>>>>> eac36a2 (Game namespaces: every folder of the game is its own namespace)
}
