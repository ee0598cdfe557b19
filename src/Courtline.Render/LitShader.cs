using System.Globalization;
using System.Numerics;
using Courtline.Engine.Rendering;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// One variant of the mesh shader: hemisphere ambient plus one directional light, then distance
/// fog, the same formulas as <see cref="RenderSettings.AmbientAt"/> and
/// <see cref="RenderSettings.FogFactor"/>. Shading 0 is lit, 1 unlit (fogged), 2 emissive
/// (neither lit nor fogged), 3 lit and flat (each triangle carries one normal at all three
/// corners) and 4 lit per vertex, for materials of small things seen from afar (see
/// <see cref="Material.ShadeVertices"/>). Shadings 3 and 4, and 2, are drawn by one program
/// (<see cref="ProgramShading"/>): its light is worked out at the vertices and blended across each
/// triangle, which for a flat one is the same light as per fragment and for a small one reads the
/// same, and its fog is worked out per fragment; an emissive draw sets its light to one and its
/// fog to none by a uniform (<see cref="SetEmissive"/>). The pictures are those of separate
/// programs, and a scene's first frame has fewer programs to ready: the software rasteriser
/// compiles each one's triangle set-up afresh at its first draw, 2.5 to 4.5 ms a program. The shading, the fog mode and whether a texture is read are
/// compiled into the variant rather than branched on per fragment: a software rasteriser runs
/// both sides of such branches, so every fragment would pay for all three fog formulas.
/// An instanced variant takes each instance's world matrix and colour as vertex attributes
/// (see <see cref="InstanceBuffer"/>), so one draw covers every copy of a mesh.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int Lit = 0;
    public const int Unlit = 1;
    public const int Emissive = 2;
    public const int LitPerVertex = 3;

    /// <summary>Light worked out per vertex and blended across each triangle, fog per fragment.</summary>
    public const int VertexShaded = 4;

    /// <summary>Fog compiled in: 0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public const int NoFog = 0;

    // The scene's uniforms and the light and fog formulas, shared by both stages: the fragment
    // stage works them out per fragment, the vertex stage per vertex for shadings 3 and 4.
    private const string Formulas = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec3 viewPos;
        #if SHADING == 4
        uniform float emissive;
        #endif
        vec3 LightOf(vec3 normal)
        {
            vec3 n = normalize(normal);
            vec3 ambient = mix(ambientEquator, n.y >= 0.0 ? ambientSky : ambientGround, abs(n.y));
            return ambient + lightColor * max(dot(n, -lightDir), 0.0);
        }
        float FogOf(vec3 position)
        {
        #if FOG == 0
            return 0.0;
        #else
            float d = length(position - viewPos);
        #if FOG == 1
            return fogParams.w - fogParams.z <= 1e-6 ? step(fogParams.w, d) : clamp((d - fogParams.z) / (fogParams.w - fogParams.z), 0.0, 1.0);
        #elif FOG == 2
            return 1.0 - exp(-fogParams.y * d);
        #else
            return 1.0 - exp(-(fogParams.y * d) * (fogParams.y * d));
        #endif
        #endif
        }

        """;

    // What the per-vertex program works out at the vertices, passed on to the fragment stage.
    private const string VertexOutputs = """
        #if SHADING == 4
        out vec3 fragLight;
        #endif

        """;

    private const string VertexSource = """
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
        #if SHADING == 4
            fragLight = emissive > 0.5 ? vec3(1.0) : LightOf(fragNormal);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The normal matrix is the inverse transpose of the model's 3 x 3 part, as for a single draw,
    // here its cofactor matrix, the same up to the length the light's normalize takes away and
    // the determinant's sign, kept so that a mirrored copy's normals still point out; it saves
    // every vertex a matrix inverse.
    private const string InstancedVertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceModel;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            mat3 m = mat3(instanceModel);
            vec3 c0 = cross(m[1], m[2]);
            fragNormal = (dot(m[0], c0) < 0.0 ? -1.0 : 1.0) * (mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
        #if SHADING == 4
            fragLight = emissive > 0.5 ? vec3(1.0) : LightOf(fragNormal);
        #endif
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #if SHADING == 4
        in vec3 fragLight;
        #endif
        uniform sampler2D texture0;
        #if INSTANCED
        flat in vec4 fragColor;
        #define colDiffuse fragColor
        #else
        uniform vec4 colDiffuse;
        #endif
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
            vec3 c = base.rgb;
        #if SHADING == 0
            c = base.rgb * LightOf(fragNormal);
        #elif SHADING == 4
            c = base.rgb * fragLight;
        #endif
        #if SHADING == 4 && FOG != 0
            c = mix(c, fogColor, FogOf(fragPosition) * (1.0 - emissive));
        #elif SHADING != 2 && FOG != 0
            c = mix(c, fogColor, FogOf(fragPosition));
        #endif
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
    private readonly int _viewProjection;
    private readonly int _instanceModel;
    private readonly int _instanceColor;
    private readonly int _emissive;
    private readonly bool _textured;
    private Raylib_cs.Material _material;
    private int _sceneStamp = -1;
    private bool _emissiveSet;

    public LitShader(bool textured, int shading, int fog, bool instanced = false)
    {
        Instanced = instanced;
        _textured = textured;
        var header = string.Create(CultureInfo.InvariantCulture, $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n#define SHADING {shading}\n#define FOG {fog}\n#define INSTANCED {(instanced ? 1 : 0)}\n");
        Shader = Raylib.LoadShaderFromMemory(header + Formulas + VertexOutputs + (instanced ? InstancedVertexSource : VertexSource), header + Formulas + FragmentSource);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientEquator = Raylib.GetShaderLocation(Shader, "ambientEquator");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _instanceModel = Raylib.GetShaderLocationAttrib(Shader, "instanceModel");
        _instanceColor = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Whether this variant draws instances rather than one mesh at a time.</summary>
    public bool Instanced { get; }

    /// <summary>Compiled, and for an instanced variant with both instance attributes found.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && (!Instanced || (_instanceModel >= 0 && _instanceColor >= 0 && _viewProjection >= 0));

    /// <summary>The shading whose program draws <paramref name="shading"/>: flat and emissive submeshes share the per-vertex program.</summary>
    public static int ProgramShading(int shading) => shading is Emissive or LitPerVertex ? VertexShaded : shading;

    /// <summary>
    /// Whether the next draws are emissive (light one, no fog) or vertex-shaded, in a program of
    /// shading 4; a program without the choice ignores it. Sent only when it changes.
    /// </summary>
    public void SetEmissive(bool emissive)
    {
        if (_emissive < 0 || emissive == _emissiveSet) return;
        _emissiveSet = emissive;
        Raylib.SetShaderValue(Shader, _emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The fog a scene's settings compile to.</summary>
    public static int FogOf(RenderSettings s) => !s.Fog ? NoFog : s.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };

    /// <summary>
    /// Sets the scene-wide uniforms, once for the frame numbered <paramref name="stamp"/>;
    /// <paramref name="viewProjection"/> (raylib's layout) is read by the instanced variants only.
    /// </summary>
    public void SetScene(RenderSettings s, Vector3 cameraPosition, Matrix4x4 viewProjection, int stamp)
    {
        if (stamp == _sceneStamp) return;
        _sceneStamp = stamp;
        if (Instanced) Raylib.SetShaderValueMatrix(Shader, _viewProjection, viewProjection);
        Set3(_lightDir, s.LightDirectionNormalized);
        Set3(_lightColor, Convert.ToVector3(s.LightColor) * s.LightIntensity);
        Set3(_ambientSky, Convert.ToVector3(s.AmbientSkyColor));
        Set3(_ambientEquator, Convert.ToVector3(s.AmbientEquatorColor));
        Set3(_ambientGround, Convert.ToVector3(s.AmbientGroundColor));
        Set3(_fogColor, Convert.ToVector3(s.FogColor));
        Raylib.SetShaderValue(Shader, _fogParams, new Vector4(0f, s.FogDensity, s.FogStartDistance, s.FogEndDistance), ShaderUniformDataType.Vec4);
        Set3(_viewPos, cameraPosition);
    }

    /// <summary>Draws one mesh with this variant in <paramref name="color"/>, reading <paramref name="texture"/> if it is a textured one.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Color color, Texture2D texture, Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        Raylib.DrawMesh(mesh, _material, model);
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/>, from
    /// <paramref name="first"/> on in <paramref name="instances"/>, with this instanced variant.
    /// </summary>
    public void DrawInstanced(Raylib_cs.Mesh mesh, Texture2D texture, InstanceBuffer instances, int first, int count)
    {
        Rlgl.EnableShader(Shader.Id);
        if (_textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
        }

        instances.Draw(mesh, _instanceModel, _instanceColor, first, count);
        if (_textured) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        // The material's shader is this one and its texture belongs to raylib: free only the map array.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
        Raylib.UnloadShader(Shader);
    }

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
