using System.Numerics;
using Raylib_cs;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The flat-colour material of every 3D surface: sun (lambert) plus a sky-tinted ambient, computed per corner,
/// and distance fog toward the horizon colour per pixel. Camera values are set once per view, the model matrix,
/// normal scale and colour once per draw.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        uniform vec4 uNormalScale; // xyz: 1/scale² per axis; w: 1 lit, 0 unlit
        uniform vec4 uColor;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform float uClipY; // what lies below this height is cut away (with the clip plane on)
        out vec4 vColor;
        out vec3 vWorld;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(uModel) * (vertexNormal * uNormalScale.xyz));
            // Surfaces facing the sky get a little more of the ambient than those facing the ground.
            vec3 light = uAmbient * (0.8 + 0.2 * n.y) + uLightColor * max(dot(n, uToLight), 0.0);
            vec4 base = vertexColor * uColor;
            vColor = vec4(mix(base.rgb, base.rgb * light, uNormalScale.w), base.a);
            vWorld = world.xyz;
            gl_ClipDistance[0] = world.y - uClipY;
            gl_Position = uViewProj * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 vColor;
        in vec3 vWorld;
        uniform vec3 uCameraPos;
        uniform vec3 uFogColor;
        uniform vec2 uFog; // start, 1 / (end - start); 0 turns fog off
        out vec4 finalColor;
        void main()
        {
            float f = clamp((distance(vWorld, uCameraPos) - uFog.x) * uFog.y, 0.0, 1.0);
            finalColor = vec4(mix(vColor.rgb, uFogColor, f), vColor.a);
        }
        """;

    private readonly int _model, _normalScale, _color;
    private readonly ViewUniforms _view;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _model = Loc("uModel"); _normalScale = Loc("uNormalScale"); _color = Loc("uColor");
        _view = new ViewUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>The material meshes are drawn with (raylib's default with this shader).</summary>
    public Material Material;

    /// <summary>True when the GPU accepted the shader.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Values shared by everything one camera draws.</summary>
    public void SetView(in PassView view) => _view.Set(view);

    /// <summary>Draws a mesh with a model matrix, a normal scale (see <see cref="ViewMath.NormalScale"/>) and a colour.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4 model, Vector3 normalScale, EColor color, bool lit)
    {
        // raylib takes matrices column-major; System.Numerics keeps them row-major.
        Raylib.SetShaderValueMatrix(Shader, _model, Matrix4x4.Transpose(model));
        Raylib.SetShaderValue(Shader, _normalScale, new Vector4(normalScale, lit ? 1f : 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _color, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(mesh.Mesh, Material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
