using System.Numerics;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// Draws a text's drop shadow and outline together, in one pass over its glyph quads: each
/// fragment reads the glyph's coverage at the eight outline offsets and at the shadow offset
/// and lays the outline over the shadow. The fill is drawn afterwards as plain text, so it stays
/// on top of every neighbouring glyph's outline. Offsets must stay within the atlas's glyph
/// padding, or a glyph would read its neighbour; <see cref="Fits"/> says when they do.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 outlineStep;
        uniform vec2 shadowStep;
        uniform vec4 outlineColor;
        uniform vec4 shadowColor;
        out vec4 finalColor;
        void main()
        {
            float o = 0.0;
            if (outlineColor.a > 0.0)
            {
                vec2 d = outlineStep * 0.7071;
                o = max(o, texture(texture0, fragTexCoord + vec2(outlineStep.x, 0.0)).a);
                o = max(o, texture(texture0, fragTexCoord - vec2(outlineStep.x, 0.0)).a);
                o = max(o, texture(texture0, fragTexCoord + vec2(0.0, outlineStep.y)).a);
                o = max(o, texture(texture0, fragTexCoord - vec2(0.0, outlineStep.y)).a);
                o = max(o, texture(texture0, fragTexCoord + d).a);
                o = max(o, texture(texture0, fragTexCoord - d).a);
                o = max(o, texture(texture0, fragTexCoord + vec2(d.x, -d.y)).a);
                o = max(o, texture(texture0, fragTexCoord + vec2(-d.x, d.y)).a);
            }
            float s = shadowColor.a > 0.0 ? texture(texture0, fragTexCoord - shadowStep).a : 0.0;
            float oa = outlineColor.a * o;
            float sa = shadowColor.a * s * (1.0 - oa);
            float a = oa + sa;
            if (a <= 0.0) discard;
            finalColor = vec4((outlineColor.rgb * oa + shadowColor.rgb * sa) / a, a);
        }
        """;

    private readonly int _outlineStep;
    private readonly int _shadowStep;
    private readonly int _outlineColor;
    private readonly int _shadowColor;

    public OutlineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _outlineStep = Raylib.GetShaderLocation(Shader, "outlineStep");
        _shadowStep = Raylib.GetShaderLocation(Shader, "shadowStep");
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        _shadowColor = Raylib.GetShaderLocation(Shader, "shadowColor");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Whether an outline of <paramref name="outline"/> pixels and a shadow offset of
    /// <paramref name="shadow"/> pixels, on a font drawn at <paramref name="scale"/> times its
    /// atlas size, stay inside the glyph padding.
    /// </summary>
    public static bool Fits(Font font, float scale, float outline, Vector2 shadow)
    {
        var limit = (font.GlyphPadding - 0.5f) * scale;
        return outline <= limit && MathF.Abs(shadow.X) <= limit && MathF.Abs(shadow.Y) <= limit;
    }

    /// <summary>
    /// Sets the pass up for <paramref name="font"/> drawn at <paramref name="scale"/>; offsets
    /// are in screen pixels, a colour's alpha of 0 leaves that part out.
    /// </summary>
    public void Set(Font font, float scale, float outline, Vector4 outlineColor, Vector2 shadow, Vector4 shadowColor)
    {
        var texel = new Vector2(1f / Math.Max(1, font.Texture.Width), 1f / Math.Max(1, font.Texture.Height)) / scale;
        Raylib.SetShaderValue(Shader, _outlineStep, texel * outline, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowStep, texel * shadow, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _outlineColor, outlineColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _shadowColor, shadowColor, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
