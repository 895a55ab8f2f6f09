using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Scenes;

/// <summary>
/// Keeps the sandbox's scope camera on its target's chest as the target walks, and shows the range under the
/// scope. The text changes only when the whole metres change, so the HUD is not rebuilt every frame.
/// </summary>
public sealed class SandboxScopeAim : Component
{
    /// <summary>The walker followed.</summary>
    public Transform? Target;
    /// <summary>Height above the target's feet the scope centres on.</summary>
    public float AimHeight = 1.3f;
    /// <summary>Where the range is written, if anywhere.</summary>
    public Text? RangeText;

    private int _shownRange = -1;

    /// <summary>Distance to the aim point, in metres, as of the last frame.</summary>
    public float Range { get; private set; }

    protected override void Start() => Aim();

    // After every walker has moved this frame, so the picture never lags a frame behind.
    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var point = Target.Position + new Vector3(0f, AimHeight, 0f);
        Transform.LookAt(point);
        Range = Vector3.Distance(Transform.Position, point);
        int metres = (int)MathF.Round(Range);
        if (RangeText == null || metres == _shownRange) return;
        _shownRange = metres;
        RangeText.Content = $"target range {metres} m";
    }
}
