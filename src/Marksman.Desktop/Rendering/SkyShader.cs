/*
 * Draws a gradient sky over the whole viewport as one quad at nearly the greatest depth. The
 * constructor compiles the shader, looks up its uniforms once and builds a quad whose corners are
 * already in clip space. Each Draw turns the camera's rotation and field of view into three world
 * axes and two tangents, from which the fragment stage rebuilds a view ray per pixel. Only the
 * ray's height picks the colour, so the camera's position is not needed.
 */
using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The sky: one screen-filling quad whose pixels look up their view direction, so the gradient from horizon
/// to zenith stays put in the world when the camera pitches (and through a narrow scope view).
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
            // At the very back (about 97% of the far distance), so it shows only where nothing else was drawn.
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    /// <summary>
    /// Rays at or below the horizon clamp to h = 0 and show the plain horizon colour. The exponent
    /// below 1 makes the blend climb fast near the horizon: h = 0.25 is already about 47% of the
    /// way to the top colour.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 vNdc;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec2 uTan; // tangents of the half field of view, x and y
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(uForward + uRight * (vNdc.x * uTan.x) + uUp * (vNdc.y * uTan.y));
            float h = clamp(dir.y, 0.0, 1.0);
            finalColor = vec4(mix(uHorizon, uTop, pow(h, 0.55)), 1.0);
        }
        """;

    private readonly int _right, _up, _forward, _tan, _top, _horizon;
    private readonly GpuMesh _quad;
    private Material _material;

    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _right = Raylib.GetShaderLocation(Shader, "uRight");
        _up = Raylib.GetShaderLocation(Shader, "uUp");
        _forward = Raylib.GetShaderLocation(Shader, "uForward");
        _tan = Raylib.GetShaderLocation(Shader, "uTan");
        _top = Raylib.GetShaderLocation(Shader, "uTop");
        _horizon = Raylib.GetShaderLocation(Shader, "uHorizon");
        var quad = new TriangleList();
        // Corners at ±1 span the viewport exactly, because the vertex stage applies no matrix to
        // them.
        quad.AddQuad(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), -Vector3.UnitZ, Marksman.Engine.Rendering.Color.White);
        _quad = new GpuMesh(quad);
    }

    public Shader Shader { get; }

    /// <summary>Fills the current viewport with the sky seen by a camera, behind whatever is already drawn (depth test on).</summary>
    public void Draw(Quaternion cameraRotation, float fovYDegrees, float aspect, Vector3 top, Vector3 horizon)
    {
        // Half the vertical angle, in radians: 60 degrees gives tan 30° ≈ 0.577, and an aspect
        // (width over height) of 2 makes the horizontal tangent about 1.155.
        float ty = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        Set(_right, Vector3.Transform(Vector3.UnitX, cameraRotation));
        Set(_up, Vector3.Transform(Vector3.UnitY, cameraRotation));
        // The camera looks along +Z in its own space, so the rotation must follow that convention
        // or the gradient tilts wrongly.
        Set(_forward, Vector3.Transform(Vector3.UnitZ, cameraRotation));
        Raylib.SetShaderValue(Shader, _tan, new Vector2(ty * aspect, ty), ShaderUniformDataType.Vec2);
        Set(_top, top);
        Set(_horizon, horizon);
        Raylib.DrawMesh(_quad.Mesh, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        _quad.Dispose();
        Raylib.UnloadShader(Shader);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
