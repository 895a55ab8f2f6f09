using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Weapon;

/// <summary>
/// Keeps a HUD canvas off the screen while a bullet camera is showing (from the launch of a head shot until
/// the last look at the target hands the view back), so the slow-motion flight fills the screen.
/// </summary>
public sealed class HideInBulletCam : Component
{
    /// <summary>Name of the bullet camera objects this looks for.</summary>
    public const string BulletCamName = "BulletCam";

    private Canvas? _canvas;
    private bool _hidden;

    /// <summary>True while an enabled camera of a bullet is drawing.</summary>
    public static bool BulletCamShowing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var camera in world.Rendering.Cameras)
            if (camera.IsActiveAndEnabled && camera.GameObject.Name == BulletCamName) return true;
        return false;
    }

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas == null) return;
        bool hide = BulletCamShowing(World);
        if (hide == _hidden) return;
        _hidden = hide;
        _canvas.Enabled = !hide;
    }

    protected override void OnDisable()
    {
        if (_hidden && _canvas != null && !_canvas.IsDestroyed) _canvas.Enabled = true;
        _hidden = false;
    }
}
