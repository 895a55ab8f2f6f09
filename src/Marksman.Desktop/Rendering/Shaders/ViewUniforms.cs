using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Where a compiled scene shader takes the values of a <see cref="PassView"/>, found by name once, and the
/// setter that hands them all over.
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

    /// <summary>Sets them all; fog off when the view has none.</summary>
    public void Set(in PassView v)
    {
        Raylib.SetShaderValue(_shader, _clipY, v.ClipY, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_shader, _viewProj, Matrix4x4.Transpose(v.ViewProjection));
        Set(_cameraPos, v.Eye);
        Set(_toLight, v.ToLight);
        Set(_lightColor, v.SunColor);
        Set(_ambient, v.Ambient);
        Set(_fogColor, v.FogColor);
        float range = MathF.Max(v.FogEnd - v.FogStart, 0.001f);
        Raylib.SetShaderValue(_shader, _fog, v.Fog ? new Vector2(v.FogStart, 1f / range) : Vector2.Zero, ShaderUniformDataType.Vec2);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
