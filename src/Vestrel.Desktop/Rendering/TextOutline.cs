using System.Numerics;
using System.Text;
using Raylib_cs;
using Vestrel.Engine;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Draws a text's dark outline in one pass: a shader reads each glyph's coverage at the eight points around it
/// (left, right, up, down and the diagonals, one outline width away) and lays them over one another as eight
/// copies of the text would have been, so an outlined label costs one more set of glyph quads instead of eight.
/// The reach stays inside the empty margin the font atlas keeps around each glyph. Where the shader cannot be
/// made, the eight copies are drawn.
/// </summary>
internal sealed class TextOutline : IDisposable
{
    private static readonly Vector2[] offsets = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, 1), new(-1, 1), new(1, -1)];

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 reach;
        out vec4 finalColor;
        const vec2 offsets[8] = vec2[8](vec2(-1, 0), vec2(1, 0), vec2(0, -1), vec2(0, 1), vec2(-1, -1), vec2(1, 1), vec2(-1, 1), vec2(1, -1));
        void main()
        {
            float through = 1.0;
            for (int i = 0; i < 8; i++)
                through *= 1.0 - fragColor.a * texture(texture0, fragTexCoord + offsets[i] * reach).a;
            finalColor = vec4(fragColor.rgb, 1.0 - through);
        }
        """;

    private readonly Shader shader;
    private readonly int reachLocation;
    private readonly bool usable;

    public unsafe TextOutline()
    {
        var source = Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fragment = source)
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        usable = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!usable)
        {
            Debug.LogWarning("The text outline shader could not be made; outlines are drawn as eight copies of the text.");
            return;
        }
        reachLocation = Raylib.GetShaderLocation(shader, "reach");
    }

    /// <summary>Draws the outline of a zero-terminated UTF-8 text, <paramref name="width"/> screen pixels wide.</summary>
    public unsafe void Draw(Font font, sbyte* text, Vector2 position, float size, float spacing, Raylib_cs.Color color, float width)
    {
        if (!usable || font.GlyphPadding < 1)
        {
            foreach (var offset in offsets)
                Raylib.DrawTextEx(font, text, position + offset * width, size, spacing, color);
            return;
        }
        // Atlas texels per screen pixel is the font's baked size over the drawn size; half a texel short of the
        // margin, the filtered reach never picks up the next glyph.
        var texels = MathF.Min(width * font.BaseSize / size, font.GlyphPadding - 0.5f);
        RendererCalls.Flush();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, reachLocation, new Vector2(texels / font.Texture.Width, texels / font.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.DrawTextEx(font, text, position, size, spacing, color);
        RendererCalls.Flush();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (usable)
            Raylib.UnloadShader(shader);
    }
}
