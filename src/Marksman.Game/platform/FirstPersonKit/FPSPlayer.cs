using Marksman.Engine;

namespace Marksman.Game.Platform;

/// <summary>
/// The first-person kit's player: hit points (full health 100), the zoomed flag its weapon sets, the crosshair
/// switch that turns the crosshair red over an enemy, and the kit's events the HUD listens to. The events are
/// static because the HUD finds no player reference in the scene; it subscribes when enabled.
/// </summary>
public sealed class FPSPlayer : Component
{
    /// <summary>Full health.</summary>
    public const float FullHealth = 100f;

    /// <summary>Raised with the new hit points whenever they change.</summary>
    public static event Action<float>? OnHealthUpdate;
    /// <summary>Raised with a ready-made ammunition text ("cartridges / reserve").</summary>
    public static event Action<string>? OnAmmoUpdate;
    /// <summary>Raised when a kit weapon starts a reload.</summary>
    public static event Action? OnReloadStarted;
    /// <summary>Raised when a kit weapon finishes a reload.</summary>
    public static event Action? OnReloadEnded;
    /// <summary>Raised on the first shot a kit weapon fires in its life.</summary>
    public static event Action? OnFirstShot;

    /// <summary>Current hit points.</summary>
    public float hitPoints = FullHealth;
    /// <summary>Hit points after a full heal.</summary>
    public float maximumHitPoints = FullHealth;
    /// <summary>True while the current weapon's sights are up.</summary>
    public bool zoomed;
    /// <summary>True while the crosshair shows an enemy under the screen centre.</summary>
    public bool crosshairOnEnemy;
    /// <summary>The kit input this player reads (found on its own object when not set).</summary>
    public InputControl? inputControl;

    /// <summary>True once the hit points ran out.</summary>
    public bool IsDead => hitPoints <= 0f;

    protected override void Awake()
    {
        inputControl ??= GetComponent<InputControl>();
    }

    /// <summary>The crosshair switch: red over an enemy, plain otherwise.</summary>
    public void SetCrosshairEnemy(bool enemy) => crosshairOnEnemy = enemy;

    /// <summary>Takes damage (never below 0) and reports the new health.</summary>
    public void ApplyDamage(float damage)
    {
        if (damage <= 0f || IsDead) return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        OnHealthUpdate?.Invoke(hitPoints);
    }

    /// <summary>Heals a living player (never above the maximum) and reports the new health.</summary>
    public void HealPlayer(float amount)
    {
        if (amount <= 0f || IsDead) return;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        OnHealthUpdate?.Invoke(hitPoints);
    }

    internal static void RaiseAmmoUpdate(string text) => OnAmmoUpdate?.Invoke(text);
    internal static void RaiseReloadStarted() => OnReloadStarted?.Invoke();
    internal static void RaiseReloadEnded() => OnReloadEnded?.Invoke();
    internal static void RaiseFirstShot() => OnFirstShot?.Invoke();

    /// <summary>Drops every listener of the static events (tests only).</summary>
    public static void ResetEventsForTests()
    {
        OnHealthUpdate = null;
        OnAmmoUpdate = null;
        OnReloadStarted = null;
        OnReloadEnded = null;
        OnFirstShot = null;
    }
}
