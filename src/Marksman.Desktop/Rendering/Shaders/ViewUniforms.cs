using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The values every scene shader takes once per camera pass (view and projection, eye, sun, ambient, fog,
/// ground clip height), found by name in a compiled shader and set together.
/// </summary>
internal sealed class ViewUniforms
{
    private readonly Shader _shader;
    private readonly int _viewProj, _toLight, _lightColor, _ambient, _cameraPos, _fogColor, _fog, _clipY;

    public ViewUniforms(Shader shader)
    {
        _shader = shader;
        _viewProj = Loc("uViewProj"); _toLight = Loc("uToLight"); _lightColor = Loc("uLightColor"); _ambient = Loc("uAmbient");
        _cameraPos = Loc("uCameraPos"); _fogColor = Loc("uFogColor"); _fog = Loc("uFog"); _clipY = Loc("uClipY");
    }

    /// <summary>Sets them all; fog off when <paramref name="fog"/> is false; what lies below <paramref name="clipY"/> is cut away with the clip plane on.</summary>
    public void Set(Matrix4x4 viewProj, Vector3 cameraPos, Vector3 toLight, Vector3 lightColor, Vector3 ambient,
        Vector3 fogColor, bool fog, float fogStart, float fogEnd, float clipY)
    {
        Raylib.SetShaderValue(_shader, _clipY, clipY, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_shader, _viewProj, Matrix4x4.Transpose(viewProj));
        Set(_cameraPos, cameraPos);
        Set(_toLight, toLight);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_fogColor, fogColor);
        float range = MathF.Max(fogEnd - fogStart, 0.001f);
        Raylib.SetShaderValue(_shader, _fog, fog ? new Vector2(fogStart, 1f / range) : Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
