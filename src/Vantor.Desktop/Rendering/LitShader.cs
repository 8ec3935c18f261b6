using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The game's one mesh shader (GLSL 330): material colour × texture × (optionally) vertex colour, lit
/// by one directional light and ambient light, or unlit. It draws instances: each object's matrices and
/// material colour come from a per-instance vertex buffer (<see cref="MeshInstanceBuffer"/>), so one draw
/// call shows every object that shares a mesh, a texture and a variant. Materials made here share the shader.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceMvp;
        in mat4 instanceNormal;
        in vec4 instanceColor;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out vec4 fragDiffuse;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragDiffuse = instanceColor;
            fragNormal = normalize(mat3(instanceNormal) * vertexNormal);
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in vec4 fragDiffuse;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        uniform int useVertexColor;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragDiffuse;
            if (useVertexColor != 0) color *= fragColor;
            if (lit != 0)
            {
                vec3 normal = normalize(fragNormal);
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                color.rgb *= ambientColor + lightColor * diffuse;
            }
            finalColor = color;
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _lit;
    private readonly int _useVertexColor;
    /// <summary>
    /// Last values written to the two variant uniforms; null means none yet, so the first
    /// SetSurface call writes both.
    /// </summary>
    private ShadingMode? _mode;
    private bool? _vertexColors;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _lit = Raylib.GetShaderLocation(shader, "lit");
        _useVertexColor = Raylib.GetShaderLocation(shader, "useVertexColor");
        Instances = new InstanceAttributes(
            Raylib.GetShaderLocationAttrib(shader, "instanceMvp"),
            Raylib.GetShaderLocationAttrib(shader, "instanceNormal"),
            Raylib.GetShaderLocationAttrib(shader, "instanceColor"));
    }

    public Shader Shader { get; }

    /// <summary>Where the shader reads its instance data; not found when it fell back to raylib's default shader.</summary>
    public InstanceAttributes Instances { get; }

    /// <summary>Compiles the shader; needs the window (an OpenGL context).</summary>
    public static LitShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // On a compile failure raylib can hand back its default shader, which counts as valid, so
        // the id is compared too. The uniforms looked up by name are then missing (location -1),
        // and raylib skips writes to them.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("LitShader: the GLSL 330 shader did not compile; meshes are drawn with raylib's default shader.");
        }

        return new LitShader(shader);
    }

    /// <summary>Sets the light for the draws that follow (the direction is converted to OpenGL space).</summary>
    public void SetLighting(in DirectionalLighting lighting)
    {
        // A direction shorter than about 0.000001 cannot be normalized without risking NaN, so
        // straight down is used instead.
        var direction = lighting.Direction.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(lighting.Direction);
        Raylib.SetShaderValue(Shader, _lightDirection, GlSpace.ToGl(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, Rgb(lighting.Color) * lighting.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, Rgb(lighting.AmbientColor) * lighting.AmbientIntensity, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Chooses the variant for the next draws, while the shader is in use (<c>Rlgl.EnableShader</c>);
    /// uniforms are written only when they change.
    /// </summary>
    public void SetSurface(ShadingMode mode, bool vertexColors)
    {
        if (_mode != mode)
        {
            _mode = mode;
            SetInt(_lit, mode == ShadingMode.Lit ? 1 : 0);
        }

        if (_vertexColors != vertexColors)
        {
            _vertexColors = vertexColors;
            SetInt(_useVertexColor, vertexColors ? 1 : 0);
        }
    }

    /// <summary>
    /// Rounds before clamping, so the byte cast cannot wrap: 0.5 gives 127.5 and then 128, while
    /// 1.2 gives 306 and then 255.
    /// </summary>
    public static Color ToRaylib(EngineColor color) => new(
        (byte)Math.Clamp(MathF.Round(color.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.A * 255f), 0f, 255f));

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);
}
