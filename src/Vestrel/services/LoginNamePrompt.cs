using System.Globalization;
using System.Text;
using Vestrel.Engine;

namespace Vestrel.Services;

/// <summary>
/// The local account service's login window: the player types the name to log in under, then confirms it
/// (button or Enter) or cancels (button, or Esc as every popup). It closes itself once it has answered.
/// The name is edited and capped by what the player sees as one character (a text element: a letter with its
/// accents, an emoji with its modifiers), never by half of one. A letter the window's fonts cannot draw is left out,
/// and the prompt says so, rather than kept as a name that shows "?" everywhere.
/// </summary>
public class LoginNamePrompt : Component
{
    /// <summary>The longest name, in text elements.</summary>
    public const int MaxNameLength = 20;

    static LoginNamePrompt() => World.Resetting += () => CanShow = static _ => true;

    /// <summary>Whether the window can draw a character; the host that draws sets it from its fonts (headless, every one).</summary>
    public static Func<int, bool> CanShow { get; set; } = static _ => true;

    public Text nameText = null!;
    public Button okButton = null!;
    public Button cancelButton = null!;
    public Text? noteText;
    // The window that builds the prompt gives it its palette: the typed name, and the hint shown while it is empty.
    public Color textColor = Color.White;
    public Color dimColor = Color.White;

    private Action<string?>? answer;
    private string typed = "";
    private bool leftOut;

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
        if (Input.GetKeyDownOrRepeat(Key.Backspace) && typed.Length > 0)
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

    // Control characters, and a half of a surrogate pair that lost its other half, are nothing a name can show;
    // a letter the fonts lack is left out, and remembered so that the prompt says so.
    private string Printable(string text)
    {
        var kept = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var pair = char.IsSurrogatePair(text, i);
            if (!pair && (char.IsControl(text[i]) || char.IsSurrogate(text[i])))
                continue;
            var codepoint = pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            if (CanShow(codepoint))
                kept.Append(text, i, pair ? 2 : 1);
            else
                leftOut = true;
            if (pair)
                i++;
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
        if (noteText != null)
            noteText.Value = leftOut ? "Letters the game cannot show were left out." : "";
    }
}
