using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Platform;

/// <summary>
/// The kit's iron sights: eases the player camera's field of view to the weapon's zoom field of view while the
/// player is zoomed and back to the default otherwise.
/// </summary>
public sealed class Ironsights : Component
{
    /// <summary>Field of view with the sights down.</summary>
    public float defaultFov = 65f;
    /// <summary>Fraction of the remaining way covered per sixtieth of a second.</summary>
    public float zoomSpeed = 0.2f;
    /// <summary>The camera whose field of view is driven (found below this object when not set).</summary>
    public Camera? playerCamera;
    /// <summary>The player whose zoomed flag is read (found above this object when not set).</summary>
    public FPSPlayer? player;
    /// <summary>The weapon whose zoom field of view is used (found below this object when not set).</summary>
    public WeaponBehavior? weapon;

    protected override void Start()
    {
        playerCamera ??= GetComponentInChildren<Camera>();
        player ??= GetComponentInParent<FPSPlayer>() ?? World.FindObjectOfType<FPSPlayer>();
        weapon ??= GetComponentInChildren<WeaponBehavior>();
        if (playerCamera != null) playerCamera.FieldOfView = defaultFov;
    }

    protected override void Update()
    {
        if (playerCamera == null) return;
        float target = player != null && player.zoomed && weapon != null ? weapon.zoomFOV : defaultFov;
        float k = Mathf.Clamp01(zoomSpeed * Time.DeltaTime * 60f);
        playerCamera.FieldOfView += (target - playerCamera.FieldOfView) * k;
    }
}
