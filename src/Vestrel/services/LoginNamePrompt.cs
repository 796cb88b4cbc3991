using System.Globalization;
using System.Text;
using Vestrel.Engine;

namespace Vestrel.Services;

/// <summary>
/// The local account service's login window: the player types the name to log in under, then confirms it
/// (button or Enter) or cancels (button, or Esc as every popup). It closes itself once it has answered.
/// The name is edited and capped by what the player sees as one character (a text element: a letter with its
/// accents, an emoji with its modifiers), never by half of one.
/// </summary>
public class LoginNamePrompt : Component
{
    /// <summary>The longest name, in text elements.</summary>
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
        if (text.Length > 0)
            typed = Capped(typed + Printable(text));
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0)
            typed = typed[..StringInfo.ParseCombiningCharacters(typed)[^1]];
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

    // Control characters, and a half of a surrogate pair that lost its other half, are nothing a name can show.
    private static string Printable(string text)
    {
        var kept = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
                kept.Append(text, i++, 2);
            else if (!char.IsControl(text[i]) && !char.IsSurrogate(text[i]))
                kept.Append(text[i]);
        }
        return kept.ToString();
    }

    private static string Capped(string name)
    {
        var elements = new StringInfo(name);
        return elements.LengthInTextElements <= MaxNameLength ? name : elements.SubstringByTextElements(0, MaxNameLength);
    }

    private void Refresh()
    {
        nameText.Value = typed.Length == 0 ? "Type your name" : typed;
        nameText.Color = typed.Length == 0 ? dimColor : textColor;
        okButton.Interactable = !string.IsNullOrWhiteSpace(typed);
    }
}
