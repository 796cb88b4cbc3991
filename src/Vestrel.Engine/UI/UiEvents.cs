using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// Routes the pointer to UI controls once per frame, before the frame's moments: the topmost element under the
/// pointer that catches it decides which control is hovered or pressed, a release over the pressed control
/// clicks it, and a press that turns into a drag inside a scrolling list scrolls the list instead.
/// </summary>
public static class UiEvents
{
    private const float DragThreshold = 10f;
    private const int QuietRecheckFrames = 10;

    private static readonly List<Canvas> byOrder = [];
    private static Selectable? hovered;
    private static Selectable? pressed;
    private static Vector2 pressPosition;
    private static Vector2 lastPoint = new(float.NaN);
    private static Selectable? lastHit;
    private static int quietFrames;

    // The pointer's last finds belong to the scene they were found in: a load that takes it down lets them go before
    // its collection, which they would otherwise keep the whole scene through. Each is read as absent once
    // destroyed, so forgetting them changes nothing the next scene sees.
    static UiEvents() => SceneManager.SceneLeft += () =>
    {
        lastHit = null;
        hovered = null;
        pressed = null;
        byOrder.Clear();
    };

    /// <summary>True when the pointer is over any element that catches it, so world input can ignore it.</summary>
    public static bool PointerOverUi { get; private set; }

    internal static void Process()
    {
        var point = Canvas.ScreenToCanvas(Input.PointerPosition);
        // Walking every canvas is the costliest part of a quiet frame; a pointer that rests, untouched, over the
        // same spot is looked at again only a few times a second, which keeps hover looks fresh enough, and not at
        // all while nothing is drawn, as nobody sees them then.
        var quiet = point == lastPoint && !Input.PointerHeld && !Input.PointerReleased && Input.Wheel == 0;
        if (!quiet || (Application.IsDrawn && ++quietFrames >= QuietRecheckFrames))
        {
            quietFrames = 0;
            lastHit = HitTest(point, out var overUi);
            PointerOverUi = overUi;
        }
        lastPoint = point;
        var hit = lastHit.IsAlive() ? lastHit : null;
        var target = hit is { Interactable: true, IsActiveAndEnabled: true } ? hit : null;

        if (!pressed.IsAlive() || !pressed!.IsActiveAndEnabled)
            pressed = null;

        if (Input.PointerPressed && target != null)
        {
            pressed = target;
            pressPosition = point;
            target.SetState(SelectionState.Pressed);
            target.PointerDown(new UiPointer(point, point));
        }
        else if (Input.PointerHeld && pressed != null)
        {
            HandOverToScrollView(point);
            pressed.PointerDrag(new UiPointer(point, pressPosition));
        }

        if (Input.PointerReleased && pressed != null)
        {
            var released = pressed;
            pressed = null;
            var over = target == released;
            released.SetState(over ? SelectionState.Highlighted : SelectionState.Normal);
            released.PointerUp(new UiPointer(point, pressPosition), over);
        }

        if (Input.Wheel != 0 && hit?.GetComponentInParent<ScrollView>() is { } scroll)
            scroll.Wheel(Input.Wheel);

        UpdateHover(target);
    }

    internal static void Reset()
    {
        lastPoint = new Vector2(float.NaN);
        lastHit = null;
        quietFrames = 0;
        hovered = null;
        pressed = null;
        PointerOverUi = false;
        byOrder.Clear();
    }

    /// <summary>The control that owns the topmost pointer-catching element at the point (canvas units).</summary>
    public static Selectable? HitTest(Vector2 point, out bool overUi)
    {
        byOrder.Clear();
        byOrder.AddRange(Canvas.All);
        // Insertion sort keeps enable order among equal sorting orders; there are only a few canvases.
        for (var i = 1; i < byOrder.Count; i++)
        {
            var canvas = byOrder[i];
            var j = i - 1;
            while (j >= 0 && byOrder[j].SortingOrder > canvas.SortingOrder)
            {
                byOrder[j + 1] = byOrder[j];
                j--;
            }
            byOrder[j + 1] = canvas;
        }
        for (var i = byOrder.Count - 1; i >= 0; i--)
        {
            var found = HitInTree(byOrder[i].GameObject, point);
            if (found != null)
            {
                overUi = true;
                return found.GetComponentInParent<Selectable>();
            }
        }
        overUi = false;
        return null;
    }

    // Later children draw over earlier ones, so they are tried first; a scrolling list's rows only count inside it.
    private static GameObject? HitInTree(GameObject node, Vector2 point)
    {
        if (!node.ActiveInHierarchy)
            return null;
        var rect = node.GetComponent<RectTransform>();
        var inside = rect?.Rect.Contains(point) ?? true;
        if (inside || node.GetComponent<ScrollView>() == null)
        {
            var children = node.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var found = HitInTree(children[i].GameObject, point);
                if (found != null)
                    return found;
            }
        }
        if (rect != null && inside && CatchesPointer(node))
            return node;
        return null;
    }

    private static bool CatchesPointer(GameObject node)
    {
        var graphic = node.GetComponent<Graphic>();
        return graphic is { RaycastTarget: true, IsActiveAndEnabled: true } || node.GetComponent<Selectable>() is ScrollView or VirtualJoystick;
    }

    private static void HandOverToScrollView(Vector2 point)
    {
        if (pressed is ScrollView or VirtualJoystick || Vector2.Distance(point, pressPosition) < DragThreshold)
            return;
        if (pressed!.Transform.Parent?.GameObject.GetComponentInParent<ScrollView>() is not { } scroll)
            return;
        pressed.SetState(SelectionState.Normal);
        pressed = scroll;
        scroll.PointerDown(new UiPointer(pressPosition, pressPosition));
    }

    private static void UpdateHover(Selectable? target)
    {
        if (target == hovered)
            return;
        if (hovered.IsAlive() && hovered != pressed)
            hovered!.SetState(SelectionState.Normal);
        hovered = target;
        if (hovered != null && hovered != pressed)
            hovered.SetState(SelectionState.Highlighted);
    }
}
