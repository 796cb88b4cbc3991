/*
 * Paints the interface sprites, one method per shape, and offers them through Jobs as named,
 * deferred paint calls. Panel, buttons, toggles, gauge and arrow use Pixels, where one unit is one
 * pixel and y points up from the bottom edge; the joystick parts and the fire button use
 * Sketch.Centered, with the origin in the middle and radii below 1. In both, Blur, Dilate and
 * Relief sizes are in pixels. Each method makes its own canvas and layers it from back to front,
 * so the methods share no state and can run in any order.
 */
using System.Numerics;
using ArtGen.Core;
using static ArtGen.Core.Shapes;

namespace ArtGen.Sprites;

/// <summary>
/// Interface pieces in screen pixels (1280×720 reference): panel and buttons for 9-slice drawing,
/// toggles, the virtual joystick, the fire button and the super-mode gauge. The 9-slice borders are
/// 32 px for ui_panel (corner radius 24 plus the edge) and 24 px for the buttons (corner radius 18
/// plus shadow); keep the corners inside them when changing the shapes.
/// </summary>
internal sealed class UiPieces : ISpriteFamily
{
    private enum ButtonState { Normal, Hover, Pressed }

    /// <summary>
    /// The iterator only hands out delegates; a canvas is created when a job's Paint is invoked.
    /// The button and toggle variants pass their state through lambdas, so one method serves
    /// several file names.
    /// </summary>
    public IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("ui_panel", Panel);
        yield return new SpriteJob("ui_button", () => Button(ButtonState.Normal));
        yield return new SpriteJob("ui_button_hover", () => Button(ButtonState.Hover));
        yield return new SpriteJob("ui_button_pressed", () => Button(ButtonState.Pressed));
        yield return new SpriteJob("ui_toggle_on", () => Toggle(true));
        yield return new SpriteJob("ui_toggle_off", () => Toggle(false));
        yield return new SpriteJob("joystick_base", JoystickBase);
        yield return new SpriteJob("joystick_knob", JoystickKnob);
        yield return new SpriteJob("btn_shot", ShotButton);
        yield return new SpriteJob("super_gauge_frame", GaugeFrame);
        yield return new SpriteJob("super_gauge_fill", GaugeFill);
        yield return new SpriteJob("hud_arrow", HudArrow);
    }

    /// <summary>A sketch in pixel units with the origin at the bottom-left corner (y up).</summary>
    private static Sketch Pixels(Canvas canvas) => new(canvas, new Vector2(0, canvas.Height), 1f);

    private static Canvas Panel()
    {
        var canvas = new Canvas(128, 128);
        var sketch = Pixels(canvas);
        var outer = sketch.Mask(RoundedRect(2, 2, 126, 126, 24));
        // Insetting by 3 px and cutting the radius by the same 3 px, from 24 to 21, keeps the edge
        // equally wide around the corners.
        var inner = sketch.Mask(RoundedRect(5, 5, 123, 123, 21));
        sketch.Paint(outer, UiColours.PanelEdge);
        sketch.Paint(inner, p => Rgba.Lerp(UiColours.Panel, UiColours.Panel.Lighten(0.08f), p.Y / 128f).Fade(0.95f));
        // The 2 px highlight spans the full inner width, so it is intersected with the inner shape
        // to stop it crossing the rounded corners.
        var sheen = sketch.Mask(RoundedRect(5, 119, 123, 121, 1));
        sketch.Paint(sheen.Intersect(inner), UiColours.Accent.Fade(0.35f));
        return canvas;
    }

    private static Canvas Button(ButtonState state)
    {
        var canvas = new Canvas(192, 64);
        var sketch = Pixels(canvas);
        // A pressed button moves down 2 px, its body going from 5..61 to 3..59, and loses its
        // shadow, so it seems to sink. Each layer of the button must subtract the same drop to
        // stay aligned.
        float drop = state == ButtonState.Pressed ? 2f : 0f;
        var baseColour = state switch
        {
            ButtonState.Hover => UiColours.Button.Lighten(0.18f),
            ButtonState.Pressed => UiColours.Button.Darken(0.22f),
            _ => UiColours.Button,
        };
        if (state != ButtonState.Pressed)
        {
            sketch.Paint(sketch.Mask(RoundedRect(3, 1, 189, 59, 18)).Blur(2f), UiColours.Shadow.Fade(0.7f));
        }
        var body = sketch.Mask(RoundedRect(3, 5 - drop, 189, 61 - drop, 18));
        sketch.Paint(body, baseColour.Darken(0.45f));
        var face = sketch.Mask(RoundedRect(5, 7 - drop, 187, 59 - drop, 16));
        // The gradient is fixed to the resting face, y = 7 to 59. A pressed face covers 5 to 57,
        // so its lowest 2 px fall below the range and need the clamp.
        sketch.Paint(face, p => Rgba.Lerp(baseColour.Darken(0.15f), baseColour.Lighten(0.12f), Smooth.Clamp01((p.Y - 7) / 52f)));
        var gloss = sketch.Mask(RoundedRect(9, 35 - drop, 183, 56 - drop, 12));
        sketch.Paint(gloss, Rgba.White.Fade(state == ButtonState.Pressed ? 0.06f : 0.16f));
        if (state == ButtonState.Hover)
        {
            // Body minus face leaves a 2 px rim, which is blurred and added as light, so hovering
            // makes the edge glow.
            sketch.Paint(body.Subtract(face).Blur(1.5f), UiColours.Accent.Fade(0.9f), Blend.Add);
        }
        return canvas;
    }

    private static Canvas Toggle(bool on)
    {
        var canvas = new Canvas(96, 48);
        var sketch = Pixels(canvas);
        var trackColour = on ? UiColours.Good : Rgba.Hex("#3a4254");
        var track = sketch.Mask(RoundedRect(3, 5, 93, 43, 19));
        sketch.Paint(track, trackColour.Darken(0.5f));
        var inside = sketch.Mask(RoundedRect(5, 7, 91, 41, 17));
        var recess = new Relief(inside, 3f, -1f);
        sketch.Canvas.Paint(inside, (x, y) => recess.Light(x, y, trackColour, 0.2f));
        // The two centres lie 23 px either side of the middle at 48. With radius 16 the knob stops
        // 4 px short of the inner track, at 9 against 5 on the left and 87 against 91 on the
        // right.
        var knobCentre = new Vector2(on ? 71 : 25, 24);
        var knob = sketch.Mask(Circle(knobCentre, 16));
        sketch.Paint(knob.Dilate(2f), UiColours.Shadow.Fade(0.6f));
        var relief = new Relief(knob, 4f);
        sketch.Canvas.Paint(knob, (x, y) => relief.Light(x, y, on ? Rgba.White : Rgba.Hex("#aab2c2")));
        return canvas;
    }

    private static Canvas JoystickBase()
    {
        var canvas = new Canvas(256, 256);
        var sketch = Sketch.Centered(canvas);
        sketch.Paint(sketch.Mask(Circle(Vector2.Zero, 0.96f, 160)), UiColours.Panel.Fade(0.35f));
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.96f, 0.88f), Rgba.White.Fade(0.45f));
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.62f, 0.6f), Rgba.White.Fade(0.15f));
        for (int i = 0; i < 4; i++)
        {
            // One upward arrowhead is turned about the centre by 0, 90, 180 and 270 degrees. It
            // spans 0.7 to 0.8, in the gap between the inner ring (0.62) and the outer one (0.88).
            var arrow = Transform([V(0, 0.8f), V(0.09f, 0.7f), V(-0.09f, 0.7f)], Vector2.Zero, 1f, i * 90f);
            sketch.Paint(sketch.Mask(arrow), Rgba.White.Fade(0.5f));
        }
        return canvas;
    }

    private static Canvas JoystickKnob()
    {
        var canvas = new Canvas(128, 128);
        var sketch = Sketch.Centered(canvas);
        var disc = sketch.Mask(Circle(Vector2.Zero, 0.9f, 128));
        sketch.Paint(disc.Blur(4f), UiColours.Accent.Fade(0.5f), Blend.Add);
        var relief = new Relief(disc, 10f);
        sketch.Canvas.Paint(disc, (x, y) => relief.Light(x, y, Rgba.Hex("#cfe6ff").Fade(0.9f)));
        sketch.Paint(sketch.Ring(Vector2.Zero, 0.5f, 0.44f), Rgba.Hex("#6f8fb8").Fade(0.6f));
        return canvas;
    }

    private static Canvas ShotButton()
    {
        var canvas = new Canvas(160, 160);
        var sketch = Sketch.Centered(canvas);
        var disc = sketch.Mask(Circle(Vector2.Zero, 0.92f, 160));
        sketch.Paint(disc.Dilate(3f), UiColours.Shadow.Fade(0.7f));
        var rim = new Relief(disc, 8f);
        sketch.Canvas.Paint(disc, (x, y) => rim.Light(x, y, UiColours.Fire.Darken(0.2f)));
        var face = sketch.Mask(Circle(Vector2.Zero, 0.76f, 160));
        // Adding 0.76 and dividing by 1.52, the face's radius and diameter, maps its bottom to 0
        // and its top to 1; change these numbers together with the circle.
        sketch.Paint(face, p => Rgba.Lerp(UiColours.Fire.Darken(0.1f), Rgba.Hex("#ffb14a"), Smooth.Clamp01((p.Y + 0.76f) / 1.52f)));
        Vector2[][] cross =
        [
            .. Line(V(0, 0.2f), V(0, 0.58f), 0.08f), .. Line(V(0, -0.2f), V(0, -0.58f), 0.08f),
            .. Line(V(0.2f, 0), V(0.58f, 0), 0.08f), .. Line(V(-0.2f, 0), V(-0.58f, 0), 0.08f),
            Circle(Vector2.Zero, 0.08f),
        ];
        // Ring and cross are merged before the dark border is made. Bordering them one after the
        // other would draw dark lines across the places where they meet.
        var sight = sketch.Ring(Vector2.Zero, 0.42f, 0.34f).Union(sketch.Mask(cross));
        sketch.Paint(sight.Dilate(1.5f), UiColours.Fire.Darken(0.55f).Fade(0.6f));
        sketch.Paint(sight, Rgba.White);
        var gloss = sketch.Mask(Ellipse(V(0, 0.4f), 0.55f, 0.28f));
        sketch.Paint(gloss.Intersect(face).Blur(2f), Rgba.White.Fade(0.18f));
        return canvas;
    }

    private static Canvas GaugeFrame()
    {
        var canvas = new Canvas(512, 48);
        var sketch = Pixels(canvas);
        var outer = sketch.Mask(RoundedRect(2, 2, 510, 46, 21));
        sketch.Paint(outer.Blur(2f), UiColours.Shadow.Fade(0.8f));
        sketch.Paint(outer, Rgba.Hex("#c9d6ee"));
        // The well starts at 5 px and GaugeFill at 6 px, with radii 18 and 17, so a 1 px dark line
        // stays visible around a full gauge.
        var inner = sketch.Mask(RoundedRect(5, 5, 507, 43, 18));
        sketch.Paint(inner, UiColours.Shadow.Fade(0.85f));
        return canvas;
    }

    /// <summary>The fill lies exactly inside the frame's well (6 px inset), so both draw at the same rectangle.</summary>
    private static Canvas GaugeFill()
    {
        var canvas = new Canvas(512, 48);
        var sketch = Pixels(canvas);
        var fill = sketch.Mask(RoundedRect(6, 6, 506, 42, 17));
        // Colour depends on x alone, measured over the full 512 px canvas, so the gold end belongs
        // to the right side of the gauge.
        sketch.Paint(fill, p => Rgba.Lerp(UiColours.Fire, UiColours.Gold.Lighten(0.2f), p.X / 512f));
        var gloss = sketch.Mask(RoundedRect(12, 27, 500, 38, 6));
        sketch.Paint(gloss.Intersect(fill), Rgba.White.Fade(0.3f));
        return canvas;
    }

    /// <summary>An arrowhead pointing up in light greys with a dark rim, tinted by the HUD (the off-screen indicators).</summary>
    private static Canvas HudArrow()
    {
        var canvas = new Canvas(64, 64);
        var sketch = Pixels(canvas);
        // The outline is symmetric about x = 32, and the notch at y = 24 sits 12 px above the wing
        // ends, giving a swept tail. The 4 px left above the tip make room for the 3 px rim.
        var arrow = sketch.Mask([V(32, 60), V(58, 12), V(32, 24), V(6, 12)]);
        sketch.Paint(arrow.Dilate(3f).Blur(1.5f), UiColours.Shadow.Fade(0.85f));
        sketch.Paint(arrow, p => Rgba.Lerp(Rgba.White.Darken(0.2f), Rgba.White, p.Y / 64f));
        return canvas;
    }
}
