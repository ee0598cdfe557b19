using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// The mesh shader: hemisphere ambient plus one directional light, then distance fog, the same
/// formulas as <see cref="RenderSettings.AmbientAt"/> and <see cref="RenderSettings.FogFactor"/>.
/// Shading 0 is lit, 1 unlit (fogged), 2 emissive (neither lit nor fogged). Built in two
/// variants, with and without a texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int Lit = 0;
    public const int Unlit = 1;
    public const int Emissive = 2;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec3 viewPos;
        uniform int shading;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            vec3 c = base.rgb;
            if (shading == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                float diffuse = max(dot(n, -lightDir), 0.0);
                c = base.rgb * (ambient + lightColor * diffuse);
            }
            if (shading != 2 && fogParams.x >= 0.0)
            {
                float d = length(fragPosition - viewPos);
                float f;
                if (fogParams.x < 0.5) f = fogParams.w - fogParams.z <= 1e-6 ? step(fogParams.w, d) : clamp((d - fogParams.z) / (fogParams.w - fogParams.z), 0.0, 1.0);
                else if (fogParams.x < 1.5) f = 1.0 - exp(-fogParams.y * d);
                else f = 1.0 - exp(-(fogParams.y * d) * (fogParams.y * d));
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientEquator;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _viewPos;
    private readonly int _shading;
    private int _currentShading = -1;

    /// <summary>
    /// <paramref name="textured"/> false builds the variant for materials without a texture,
    /// which skips the texture read on every fragment.
    /// </summary>
    public LitShader(bool textured)
    {
        Textured = textured;
        var header = textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(VertexSource, header + FragmentSource);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientEquator = Raylib.GetShaderLocation(Shader, "ambientEquator");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _shading = Raylib.GetShaderLocation(Shader, "shading");
    }

    public Shader Shader { get; }

    public bool Textured { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets the scene-wide uniforms once per frame.</summary>
    public void SetScene(RenderSettings s, Vector3 cameraPosition)
    {
        Set3(_lightDir, s.LightDirectionNormalized);
        Set3(_lightColor, Convert.ToVector3(s.lightColor) * s.lightIntensity);
        Set3(_ambientSky, Convert.ToVector3(s.ambientSkyColor));
        Set3(_ambientEquator, Convert.ToVector3(s.ambientEquatorColor));
        Set3(_ambientGround, Convert.ToVector3(s.ambientGroundColor));
        Set3(_fogColor, Convert.ToVector3(s.fogColor));
        var mode = !s.fog ? -1f : s.fogMode switch { FogMode.Linear => 0f, FogMode.Exponential => 1f, _ => 2f };
        Raylib.SetShaderValue(Shader, _fogParams, new Vector4(mode, s.fogDensity, s.fogStartDistance, s.fogEndDistance), ShaderUniformDataType.Vec4);
        Set3(_viewPos, cameraPosition);
        _currentShading = -1;
    }

    /// <summary>Switches between lit, unlit and emissive; only sends the uniform when it changes.</summary>
    public void SetShading(int shading)
    {
        if (shading == _currentShading) return;
        _currentShading = shading;
        Raylib.SetShaderValue(Shader, _shading, shading, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
