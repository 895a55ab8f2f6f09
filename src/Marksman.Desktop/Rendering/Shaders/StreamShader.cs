using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The scene material of <see cref="SceneShader"/> for corners already placed in the world (the stream of
/// <see cref="ShapeStream"/>): world position, world normal (zero for unlit shapes) and colour, so forty
/// walkers and a city of boxes cost one draw a pass. Fog is worked out per corner rather than per pixel,
/// which a software GPU shades noticeably faster.
/// </summary>
internal sealed class StreamShader : IDisposable
{
    // Fixed attribute slots, written into the shader, so vertex arrays can be set up before it is bound.
    public const uint PositionLocation = 0, NormalLocation = 1, ColorLocation = 2;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aColor;
        uniform mat4 uViewProj;
        uniform vec3 uToLight;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPos;
        uniform vec2 uFog; // start, 1 / (end - start); 0 turns fog off
        uniform float uClipY; // what lies below this height is cut away (with the clip plane on)
        uniform vec3 uFogColor;
        out vec4 vColor;
        void main()
        {
            vec3 n = aNormal;
            float lit = dot(n, n) > 0.25 ? 1.0 : 0.0;
            vec3 light = uAmbient * (0.8 + 0.2 * n.y) + uLightColor * max(dot(n, uToLight), 0.0);
            // Fog per corner, folded into the colour: shapes are small next to the fog's depth, and a flat
            // face has one colour, so the blend comes out the same while the pixels carry one value less.
            float fog = clamp((distance(aPosition, uCameraPos) - uFog.x) * uFog.y, 0.0, 1.0);
            vColor = vec4(mix(mix(aColor.rgb, aColor.rgb * light, lit), uFogColor, fog), aColor.a);
            gl_ClipDistance[0] = aPosition.y - uClipY;
            gl_Position = uViewProj * vec4(aPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 vColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vColor;
        }
        """;

    private readonly ViewUniforms _view;

    public StreamShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _view = new ViewUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>True when the GPU accepted the shader.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Values shared by everything one camera draws.</summary>
    public void SetView(in PassView view) => _view.Set(view);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
