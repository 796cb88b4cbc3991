/*
 * Drives the engine's canvas controls (buttons, a toggle, a scroll view, a joystick) with made-up
 * pointer, wheel and key input, and checks what they report. A test builds its controls through
 * `Element`, which places them by centre in canvas units, or through `ButtonAt` and `ListOf` on
 * top of it. Input then goes in through `Feed`, which sets one input state and steps the world one
 * frame, so assertions see the result of that frame. y grows downward in these coordinates.
 */
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.UI;

public sealed class UiTests : WorldFixture
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so controls from one test never hang
    /// under the canvas of another.
    /// </summary>
    private readonly GameObject canvas;

    public UiTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    private GameObject Element(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var element = new GameObject(name);
        // Without a parent the element goes straight under the canvas; `ListOf` passes its content
        // object so that rows move with it.
        element.Transform.SetParent((parent ?? canvas).Transform, false);
        var rect = element.AddComponent<RectTransform>();
        // Anchoring to the parent's zero corner makes the anchored position below count from that
        // corner, so a test can use the same numbers for an element and for the pointer.
        rect.Anchor(Vector2.Zero);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        element.AddComponent<Image>();
        return element;
    }

    private Button ButtonAt(string name, Vector2 center, GameObject? parent = null) =>
        Element(name, center, new Vector2(200, 80), parent).AddComponent<Button>();

    /// <summary>Presses at one point and releases at another, one frame each, at a window of the reference size.</summary>
    private void Tap(Vector2 down, Vector2? up = null)
    {
        // Press and release need a frame each, as a click is the change from held to not held.
        // Without `up` the release lands where the press did.
        Feed(down, held: true);
        Feed(up ?? down, held: false);
    }

    private void Feed(Vector2 at, bool held, float wheel = 0)
    {
        // Each call replaces the whole input state, so a button stays held only while successive
        // calls pass `held: true`.
        Input.Feed(new InputState { Pointer = at, PointerHeld = held, Wheel = wheel });
        Runner.Step();
    }

    [Fact]
    public void Button_ClicksOnReleaseOverIt_NotWhenReleasedElsewhereOrUninteractable()
    {
        var button = ButtonAt("Play", new Vector2(300, 300));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);

        // The button spans 200 to 400 across and 260 to 340 down, so this release falls outside
        // it.
        Tap(new Vector2(300, 300), up: new Vector2(900, 600));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap(new Vector2(300, 300));
        // Calling `Click` directly must be refused too, not only the pointer's route to it.
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ButtonUnderAPointerThatComesToRest_IsClickedWhetherOrNotAnythingIsDrawn(bool drawn)
    {
        Application.IsDrawn = drawn;
        // The pointer is already at rest when the button appears beneath it, and no input is fed
        // in the 30 frames after that, so the button has to be found without any pointer movement.
        Feed(new Vector2(300, 300), held: false);
        Runner.Step(30);
        var button = ButtonAt("Play", new Vector2(300, 300));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.Step(30);

        Tap(new Vector2(300, 300));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_ShowsHoverAndPressedLooks()
    {
        var button = ButtonAt("Play", new Vector2(300, 300));
        var image = button.GetComponent<Image>()!;

        Feed(new Vector2(300, 300), held: false);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(button.HighlightedTint, image.Tint);

        Feed(new Vector2(300, 300), held: true);
        Assert.Equal(button.PressedTint, image.Tint);

        // The pointer leaves and lets go in the same frame, which must end both the pressed and
        // the hover look.
        Feed(new Vector2(1000, 100), held: false);
        Assert.Equal(button.NormalTint, image.Tint);
    }

    [Fact]
    public void PanelOnTop_CatchesThePointer_SoTheButtonUnderItIsNotClicked()
    {
        var button = ButtonAt("Play", new Vector2(300, 300));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Centred at 640, 360 and 1280 by 720 in size, the popup covers the whole canvas; being
        // added after the button, it lies above it.
        var popup = Element("Popup", new Vector2(640, 360), new Vector2(1280, 720));

        Tap(new Vector2(300, 300));
        Assert.Equal(0, clicks);

        popup.SetActive(false);
        Tap(new Vector2(300, 300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WindowOfAnotherSize_ScalesTheCanvas()
    {
        var button = ButtonAt("Play", new Vector2(300, 300));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Twice 1280 by 720, so the tap at 600, 600 lands at 300, 300 on the canvas, the button's
        // centre.
        Input.ScreenSize = new Vector2(2560, 1440);

        Tap(new Vector2(600, 600));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_FlipsOnClick_ShowsItsMark_AndTellsListeners()
    {
        var mark = new GameObject("Mark");
        var toggle = Element("Sound", new Vector2(300, 300), new Vector2(100, 60)).AddComponent<Toggle>();
        toggle.Checkmark = mark;
        // Set before the listener is added, so the tap turns the toggle off and `heard` holds just
        // that one change.
        toggle.SetIsOnWithoutNotify(true);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        Tap(new Vector2(300, 300));

        Assert.False(toggle.IsOn);
        Assert.False(mark.ActiveSelf);
        Assert.Equal([false], heard);
    }

    [Fact]
    public void ScrollView_ScrollsWithinItsContent_AndDragDoesNotClickARow()
    {
        var clicks = 0;
        var scroll = ListOf(10, row => row.OnClick.AddListener(() => clicks++));

        // Ten rows of 100 make 1000 units of content; less the 300 in view, 700 are left to
        // scroll.
        Assert.Equal(700, scroll.MaxOffset, 3);
        Feed(new Vector2(640, 360), held: false, wheel: -100);
        Assert.Equal(700, scroll.Offset, 3);

        Feed(new Vector2(640, 400), held: true);
        // Dragging 50 units down pulls the content along and takes the offset from 700 back to
        // 650. The release is over the list, yet counts as the end of a drag and not as a click.
        Feed(new Vector2(640, 450), held: true);
        Feed(new Vector2(640, 450), held: false);
        Assert.Equal(650, scroll.Offset, 3);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Both figures are fractions of the content's height: with 10 rows at offset 350 the start is
    /// 350 / 1000 = 0.35 and the length 300 / 1000 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 0f, 0.3f)]
    [InlineData(10, 700f, 0.7f, 0.3f)]
    [InlineData(10, 350f, 0.35f, 0.3f)]
    [InlineData(6, 300f, 0.5f, 0.5f)]
    public void ScrollView_Thumb_ShowsHowMuchOfTheListShowsAndWhere(int rows, float offset, float start, float length)
    {
        var scroll = ListOf(rows);
        scroll.Offset = offset;

        var thumb = scroll.Thumb!.Value;
        Assert.Equal(start, thumb.Start, 3);
        Assert.Equal(length, thumb.Length, 3);
    }

    /// <summary>
    /// Three rows are the boundary: 300 units of content exactly fill the 300-unit viewport.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ScrollView_WhoseRowsAllFit_HasNoThumb(int rows) => Assert.Null(ListOf(rows).Thumb);

    /// <summary>A 300-unit viewport over rows 100 units tall.</summary>
    private ScrollView ListOf(int rows, Action<Button>? eachRow = null)
    {
        var viewport = Element("List", new Vector2(640, 360), new Vector2(400, 300));
        var scroll = viewport.AddComponent<ScrollView>();
        var content = viewport.CreateChild("Content");
        var contentRect = content.AddComponent<RectTransform>();
        // The anchors span the viewport's width along its top edge, and the pivot on the content's
        // own top edge lets it grow downward as rows are added.
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = new Vector2(0.5f, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 0;
        scroll.Content = contentRect;
        for (var i = 0; i < rows; i++)
        {
            var row = ButtonAt($"Row{i}", Vector2.Zero, content);
            // Replaces the 200 by 80 size that `ButtonAt` gives, so that n rows come to 100 × n
            // units.
            row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 100);
            eachRow?.Invoke(row);
        }
        // Laid out at once because callers read `MaxOffset` and `Thumb` before any frame has been
        // stepped.
        layout.Arrange();
        return scroll;
    }

    [Fact]
    public void Joystick_SteersByPointerOrKeys_WithADeadZone()
    {
        var pad = Element("Joystick", new Vector2(200, 500), new Vector2(200, 200));
        var stick = pad.AddComponent<VirtualJoystick>();
        stick.Radius = 100;

        // 50 units above the centre with a radius of 100 gives 0.5; the direction's y points up
        // although the pointer's y grows downward.
        Feed(new Vector2(200, 450), held: true);
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);

        // 5 units off centre is 0.05 of the radius, inside the dead zone: the stick is still held
        // but steers nowhere.
        Feed(new Vector2(205, 500), held: true);
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);

        var keys = new InputState();
        keys.Press(Key.D);
        Input.Feed(keys);
        Runner.Step();
        Assert.Equal(new Vector2(1, 0), stick.Direction);

        Input.Feed(default);
        Runner.Step();
        Assert.False(stick.IsHeld);
    }
}
