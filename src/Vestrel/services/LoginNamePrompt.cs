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

    /// <summary>Half a blink of the caret after the typed name, in seconds.</summary>
    public const float CaretBlink = 0.5f;

    public const string CARET = "|";

    static LoginNamePrompt() => World.Resetting += () => CanShow = static _ => true;

    /// <summary>Whether the window can draw a character; the host that draws sets it from its fonts (headless, every one).</summary>
    public static Func<int, bool> CanShow { get; set; } = static _ => true;

    /// <summary>The typed name and the caret after it.</summary>
    public Text nameText = null!;
    /// <summary>"Type your name", shown after the caret while nothing is typed.</summary>
    public Text hintText = null!;
    public Button okButton = null!;
    public Button cancelButton = null!;
    public Text? noteText;

    private Action<string?>? answer;
    private string typed = "";
    private bool leftOut;
    // The caret shows at once after every change, so that typing never hides it, then blinks.
    private float caretTime;
    private string? shownFor;
    private bool caretShown;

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
        var before = typed;
        if (text.Length > 0)
            typed = Capped(typed + Printable(text));
        if (Input.GetKeyDownOrRepeat(Key.Backspace) && typed.Length > 0)
            typed = typed[..StringInfo.ParseCombiningCharacters(typed)[^1]];
        caretTime = typed == before ? caretTime + Time.UnscaledDeltaTime : 0f;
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
        var caret = caretTime % (2 * CaretBlink) < CaretBlink;
        if (!ReferenceEquals(shownFor, typed) || caret != caretShown)
        {
            // Made again only when the name or the caret changes, not every frame.
            (shownFor, caretShown) = (typed, caret);
            nameText.Value = caret ? typed + CARET : typed;
            hintText.GameObject.SetActive(typed.Length == 0);
        }
        okButton.Interactable = !string.IsNullOrWhiteSpace(typed);
        if (noteText != null)
            noteText.Value = leftOut ? "Letters the game cannot show were left out." : "";
    }
}
