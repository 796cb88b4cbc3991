namespace Vestrel.Engine;

/// <summary>Base of drawn UI elements (images, text). Needs a <see cref="RectTransform"/> on its object.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer, blocking elements under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons use it for their hover and pressed looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
