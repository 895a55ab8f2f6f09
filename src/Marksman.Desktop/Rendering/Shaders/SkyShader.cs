using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The background of a view, drawn first over the whole viewport in place of a colour clear: the sky, whose
/// pixels look up their view direction so the gradient from horizon to zenith stays put in the world when the
/// camera pitches (and through a narrow scope view), and below the horizon the lit, fogged ground plane, found
/// by meeting each view ray with it. A software GPU pays for every pixel a draw covers, even one the depth test
/// turns away, so this one pass is much cheaper than a colour clear, a ground plane and a sky behind everything.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        out vec2 vNdc;
        void main()
        {
            vNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 vNdc;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec2 uTan; // tangents of the half field of view, x and y
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec4 uGround; // rgb: lit ground colour; w: eye height above the ground, 0 for no ground
        uniform float uReach; // how far the ground reaches from under the eye
        uniform vec3 uFogColor;
        uniform vec2 uFog; // start, 1 / (end - start); 0 turns fog off
        out vec4 finalColor;
        void main()
        {
            // Cheap per pixel: one inverse square root, no pow; the ray need not be of unit length.
            vec3 d = uForward + uRight * (vNdc.x * uTan.x) + uUp * (vNdc.y * uTan.y);
            float inv = inversesqrt(dot(d, d));
            if (d.y < 0.0 && uGround.w > 0.0)
            {
                // The ground is met s ray lengths out: its distance is s·|d|, its reach across the ground s·|d.xz|.
                float s = uGround.w / -d.y;
                if (s * s * dot(d.xz, d.xz) < uReach * uReach)
                {
                    float f = clamp((s / inv - uFog.x) * uFog.y, 0.0, 1.0);
                    finalColor = vec4(mix(uGround.rgb, uFogColor, f), 1.0);
                    return;
                }
            }
            float h = clamp(d.y * inv, 0.0, 1.0);
            finalColor = vec4(mix(uHorizon, uTop, sqrt(h)), 1.0);
        }
        """;

    private readonly int _right, _up, _forward, _tan, _top, _horizon, _ground, _reach, _fogColor, _fog;
    private readonly GpuMesh _quad;
    private Material _material;

    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _right = Loc("uRight"); _up = Loc("uUp"); _forward = Loc("uForward"); _tan = Loc("uTan");
        _top = Loc("uTop"); _horizon = Loc("uHorizon"); _ground = Loc("uGround"); _reach = Loc("uReach");
        _fogColor = Loc("uFogColor"); _fog = Loc("uFog");
        var quad = new TriangleList();
        quad.AddQuad(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), -Vector3.UnitZ, Marksman.Engine.Rendering.Color.White);
        _quad = new GpuMesh(quad);
    }

    public Shader Shader { get; }

    /// <summary>What lies behind everything a camera draws.</summary>
    public readonly record struct Background(Vector3 SkyTop, Vector3 SkyHorizon, Vector3 GroundColor, float EyeHeight, float Reach,
        Vector3 FogColor, bool Fog, float FogStart, float FogEnd);

    /// <summary>
    /// Paints the background seen by a camera over the given parts of the viewport (rectangles in normalised
    /// device coordinates, see <see cref="OcclusionBuffer.OpenRegions"/>), or over all of it when none are given;
    /// call with the depth test off, before anything else.
    /// </summary>
    public void Draw(Quaternion cameraRotation, float fovYDegrees, float aspect, in Background b, IReadOnlyList<Vector4>? regions = null)
    {
        float ty = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        Set(_right, Vector3.Transform(Vector3.UnitX, cameraRotation));
        Set(_up, Vector3.Transform(Vector3.UnitY, cameraRotation));
        Set(_forward, Vector3.Transform(Vector3.UnitZ, cameraRotation));
        Raylib.SetShaderValue(Shader, _tan, new Vector2(ty * aspect, ty), ShaderUniformDataType.Vec2);
        Set(_top, b.SkyTop);
        Set(_horizon, b.SkyHorizon);
        Raylib.SetShaderValue(Shader, _ground, new Vector4(b.GroundColor, MathF.Max(b.EyeHeight, 0f)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _reach, b.Reach, ShaderUniformDataType.Float);
        Set(_fogColor, b.FogColor);
        float range = MathF.Max(b.FogEnd - b.FogStart, 0.001f);
        Raylib.SetShaderValue(Shader, _fog, b.Fog ? new Vector2(b.FogStart, 1f / range) : Vector2.Zero, ShaderUniformDataType.Vec2);
        if (regions == null)
        {
            Raylib.DrawMesh(_quad.Mesh, _material, Matrix4x4.Identity);
            return;
        }
        // The vertex stage takes positions as they are, so raylib's quad batch can carry the rectangles.
        Raylib.BeginShaderMode(Shader);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var r in regions)
        {
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(r.Z, r.Y, 0f);
            Rlgl.Vertex3f(r.Z, r.W, 0f);
            Rlgl.Vertex3f(r.X, r.W, 0f);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        _quad.Dispose();
        Raylib.UnloadShader(Shader);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
