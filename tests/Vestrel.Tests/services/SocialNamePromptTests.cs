/*
 * Plays keyboard input into the local login window frame by frame and checks the name it answers
 * with. LoginPanel.Ask opens the window and is given the answers list as its callback, so a
 * confirmed name arrives as a string and a cancelled one as null. Each Frame call feeds one input
 * state and steps the world once; Keys builds a state with a single key down, and the same key in
 * consecutive frames counts as held. Tests therefore put an empty frame between two separate
 * presses.
 */
using Vestrel.Engine;
using Vestrel.Scenes;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>The local login window: typed characters make the name, Enter or OK confirms it, Escape or cancel answers nothing.</summary>
public class SocialNamePromptTests : WorldFixture
{
    private readonly List<string?> answers = [];

    [Fact]
    public void TypedName_WithABackspace_IsConfirmedByEnter_AndTheWindowCloses()
    {
        LoginPanel.Ask(answers.Add);
        Frame(new InputState { TypedText = "Novax" });
        Frame(Keys(Key.Backspace));
        // The control character is dropped and the space kept: "Novax" becomes "Nova", then "Nova
        // 7".
        Frame(new InputState { TypedText = " 7\u0001" });
        Frame(Keys(Key.Enter));

        Assert.Equal(["Nova 7"], answers);
        Assert.Null(World.FindObjectOfType<LoginNamePrompt>());
    }

    [Fact]
    public void HeldBackspace_RubsOutALetterAtEachRepeat_AndOnlyThen()
    {
        // Seven letters go down to four: the first press takes z, the two held frames take
        // nothing, and the two repeat frames take y and x.
        LoginPanel.Ask(answers.Add);
        Frame(new InputState { TypedText = "Novaxyz" });
        Frame(Keys(Key.Backspace));
        // Held before the system's repeat starts: nothing more goes.
        Frame(Keys(Key.Backspace));
        Frame(Keys(Key.Backspace));
        var repeat = Keys(Key.Backspace);
        repeat.Repeat(Key.Backspace);
        Frame(repeat);
        Frame(repeat);
        Frame(Keys(Key.Enter));

        Assert.Equal(["Nova"], answers);
    }

    [Fact]
    public void NameLongerThanTheLimit_IsCut()
    {
        LoginPanel.Ask(answers.Add);
        Frame(new InputState { TypedText = new string('a', LoginNamePrompt.MaxNameLength + 5) });
        // The button's click answers directly, without a further frame.
        World.FindObjectOfType<LoginNamePrompt>()!.okButton.Click();

        Assert.Equal([new string('a', LoginNamePrompt.MaxNameLength)], answers);
    }

    /// <summary>Typed texts, with "⌫" for a Backspace in a frame of its own, and the name they confirm.</summary>
    public static TheoryData<string[], string> TextElements => new()
    {
        { ["Nova🚀", "⌫"], "Nova" },
        { ["Nova👍🏽", "⌫"], "Nova" },
        { ["A\u0301nh", "⌫", "⌫"], "A\u0301" },
        { ["xA\u0301", "⌫"], "x" },
        { ["Nova👨‍👩‍👧", "⌫", "!"], "Nova!" },
        { [new string('a', 19) + "🚀🚀"], new string('a', 19) + "🚀" },
        { [new string('a', 19) + "e\u0301x"], new string('a', 19) + "e\u0301" },
        { ["🚀", "⌫", "⌫", "Bo"], "Bo" },
    };

    /// <summary>
    /// The cap counts what a reader sees as one character, not UTF-16 units: 19 letters and one
    /// rocket are 20 elements but 21 units, and the second rocket is cut. Backspace likewise
    /// removes a letter with its accent, or a whole joined emoji, in one go.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextElements))]
    public void NameIsEditedAndCapped_ByWholeTextElements(string[] frames, string confirmed)
    {
        LoginPanel.Ask(answers.Add);
        foreach (var typed in frames)
        {
            if (typed != "⌫")
                Frame(new InputState { TypedText = typed });
            else
            {
                // The empty frame after it releases the key; without that, the next Backspace
                // would count as held and remove nothing.
                Frame(Keys(Key.Backspace));
                Frame(default);
            }
        }
        Frame(Keys(Key.Enter));

        Assert.Equal([confirmed], answers);
    }

    // Theory data would turn a lone surrogate into U+FFFD on its way to the test, so this case stands alone.
    [Fact]
    public void HalfOfASurrogatePair_IsDropped_NotSavedAsAReplacementCharacter()
    {
        // The two halves of one emoji arrive in separate frames. Each is dropped by itself and
        // they are not joined later, so only " 7" is added to "Nova".
        LoginPanel.Ask(answers.Add);
        Frame(new InputState { TypedText = "Nova\uD83D" });
        Frame(new InputState { TypedText = "\uDE80 7" });
        Frame(Keys(Key.Enter));

        Assert.Equal(["Nova 7"], answers);
    }

    [Fact]
    public void EscapeOrCancel_AnswerNull_AndOkStaysOffWhileNothingIsTyped()
    {
        LoginPanel.Ask(answers.Add);
        Frame(default);
        var prompt = World.FindObjectOfType<LoginNamePrompt>()!;
        // OK is off after a frame without typing, so an empty name cannot be confirmed by the
        // button.
        Assert.False(prompt.okButton.Interactable);
        Frame(Keys(Key.Escape));

        LoginPanel.Ask(answers.Add);
        Frame(new InputState { TypedText = "Nova" });
        // The second Ask opened a new window, so the prompt is looked up again; what was typed
        // plays no part in a cancel.
        World.FindObjectOfType<LoginNamePrompt>()!.cancelButton.Click();

        Assert.Equal([null, null], answers);
    }

    [Fact]
    public void Caret_StandsAfterTheName_BlinksWhileNothingChanges_AndShowsAtOnceOnTyping()
    {
        LoginPanel.Ask(answers.Add);
        var prompt = World.FindObjectOfType<LoginNamePrompt>()!;
        Frame(default);
        // With no name the caret stands alone and the hint is shown beside it; the first letter
        // hides the hint.
        Assert.Equal(LoginNamePrompt.CARET, prompt.nameText.Value);
        Assert.True(prompt.hintText.GameObject.ActiveSelf);

        Frame(new InputState { TypedText = "Nova" });
        Assert.Equal("Nova|", prompt.nameText.Value);
        Assert.False(prompt.hintText.GameObject.ActiveSelf);
        // At 60 frames a second: out after half a second, back after a whole one.
        Idle(40);
        // 40 frames are about 0.67 seconds, inside the dark half; 25 more make about 1.08, when
        // the caret is back.
        Assert.Equal("Nova", prompt.nameText.Value);
        Idle(25);
        Assert.Equal("Nova|", prompt.nameText.Value);

        // Now 105 frames, or 1.75 seconds, after typing, so the caret is dark again. Its return in
        // the very frame of the Backspace shows that an edit restarts the blink.
        Idle(40);
        Frame(Keys(Key.Backspace));
        Assert.Equal("Nov|", prompt.nameText.Value);
        for (var i = 0; i < 3; i++)
        {
            Frame(default);
            Frame(Keys(Key.Backspace));
        }
        Assert.Equal(LoginNamePrompt.CARET, prompt.nameText.Value);
        Assert.True(prompt.hintText.GameObject.ActiveSelf);
    }

    private void Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
            Frame(default);
    }

    private void Frame(InputState state)
    {
        // Input has to be fed before the step that reads it.
        Input.Feed(state);
        Runner.Step();
    }

    private static InputState Keys(Key key)
    {
        var state = new InputState();
        state.Press(key);
        return state;
    }
}
