using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Weapon;

/// <summary>
/// The flame at the muzzle: its glowing shapes (children of its object) show for <see cref="Duration"/>
/// seconds of game time after each shot, a little larger or smaller and turned from one shot to the next.
/// </summary>
public sealed class MuzzleFlash : Component
{
    /// <summary>Seconds of game time the flame shows.</summary>
    public float Duration = 0.05f;
    /// <summary>The flame's shapes.</summary>
    public ShapeRenderer[] Shapes = Array.Empty<ShapeRenderer>();

    private float _left;
    private int _shots;

    /// <summary>True while the flame shows.</summary>
    public bool Showing => _left > 0f;

    protected override void Start() => Show(false);

    /// <summary>Shows the flame of one shot.</summary>
    public void Flash()
    {
        _shots++;
        // Three sizes and turns in turn, so no two shots in a row look alike.
        float scale = 0.85f + 0.15f * (_shots % 3);
        Transform.LocalScale = new Vector3(scale, scale, scale * (1.1f - 0.1f * (_shots % 2)));
        Transform.LocalRotation = Quat.Euler(0f, 0f, _shots * 37f % 360f);
        _left = Duration;
        Show(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Show(false);
    }

    private void Show(bool on)
    {
        foreach (var shape in Shapes) shape.Enabled = on;
    }
}
