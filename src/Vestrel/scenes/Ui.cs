using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Scenes;

/// <summary>
/// Builds interface objects for scene builders: each call makes one element with its layout (anchor in the
/// parent, position of its pivot from the anchor, size, in canvas units with +Y down) and its look.
/// </summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element, for grouping.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = parent.CreateChild(name);
        var rect = element.AddComponent<RectTransform>();
        rect.Anchor(anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>An element that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var element = parent.CreateChild(name);
        element.AddComponent<RectTransform>().Stretch();
        return element;
    }

    public static Image Image(GameObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool catchesPointer = false)
    {
        var image = Element(parent, name, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A dark rounded panel that catches the pointer, so what lies under it cannot be clicked.</summary>
    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = Image(parent, name, GameSprites.Get("ui_panel"), anchor, position, size, catchesPointer: true);
        panel.Type = ImageType.Sliced;
        panel.Border = new Vector4(32);
        return panel;
    }

    /// <summary>A full-screen shade that dims what is under a popup and swallows clicks on it.</summary>
    public static Image Shade(GameObject parent, string name, float alpha = 0.65f)
    {
        var shade = Fill(parent, name).AddComponent<Image>();
        shade.Color = new Color(0.01f, 0.02f, 0.05f, alpha);
        return shade;
    }

    public static Text Label(GameObject parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var text = Element(parent, name, anchor, position, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Bold = bold;
        text.Color = color ?? Palette.Text;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A blue button with a caption, hover and pressed looks and the click sound.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 26)
    {
        var image = Image(parent, name, GameSprites.Get("ui_button"), anchor, position, size, catchesPointer: true);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(24);
        var button = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<BtnComponent>();
        button.HighlightedSprite = GameSprites.Get("ui_button_hover");
        button.PressedSprite = GameSprites.Get("ui_button_pressed");
        button.HighlightedTint = Color.White;
        button.PressedTint = Color.White;
        var label = Label(image.GameObject, "Caption", caption, fontSize, Center, Vector2.Zero, size, bold: true);
        label.GetComponent<RectTransform>()!.Stretch(bottom: 4);
        return button;
    }

    /// <summary>
    /// A dimmed scrolling list whose content (anchored at the top, spanning the list's width) stacks its rows;
    /// returns the content object the rows go under.
    /// </summary>
    public static GameObject ScrollList(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var list = Image(parent, name, null, anchor, position, size, catchesPointer: true);
        list.Color = new Color(0, 0, 0, 0.25f);
        var scroll = list.GameObject.AddComponent<ScrollView>();
        var content = list.GameObject.CreateChild("Content");
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = new Vector2(0.5f, 0);
        contentRect.SizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayout>().Spacing = 0;
        scroll.Content = contentRect;
        return content;
    }

    /// <summary>A switch with a caption on its left.</summary>
    public static Toggle Toggle(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var row = Element(parent, name, anchor, position, new Vector2(width, 56));
        Label(row, "Caption", caption, 26, Left, Vector2.Zero, new Vector2(width - 110, 56), TextAlign.Left);
        var body = Image(row, "Switch", null, Right, Vector2.Zero, new Vector2(96, 48), catchesPointer: true);
        body.Color = Color.Clear;
        var on = Image(body.GameObject, "On", GameSprites.Get("ui_toggle_on"), Center, Vector2.Zero, new Vector2(96, 48));
        var off = Image(body.GameObject, "Off", GameSprites.Get("ui_toggle_off"), Center, Vector2.Zero, new Vector2(96, 48));
        var toggle = body.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = on;
        toggle.Checkmark = on.GameObject;
        toggle.OffMark = off.GameObject;
        return toggle;
    }
}
