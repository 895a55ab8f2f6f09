using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Platform;

/// <summary>
/// The first-person kit's player: hit points (full health 100), the zoomed flag its weapon sets, the crosshair
/// switch that turns the crosshair red over an enemy, and the kit's events the HUD listens to. The events are
/// static because the HUD finds no player reference in the scene; it subscribes when enabled. Listeners are
/// filed under their own world and hear only the player and weapons of that world.
/// </summary>
public sealed class FPSPlayer : Component
{
    /// <summary>Full health.</summary>
    public const float FullHealth = 100f;

    private static readonly WorldEvent<Action<float>> OnHealthUpdateListeners = new();
    private static readonly WorldEvent<Action<string>> OnAmmoUpdateListeners = new();
    private static readonly WorldEvent<Action> OnReloadStartedListeners = new();
    private static readonly WorldEvent<Action> OnReloadEndedListeners = new();
    private static readonly WorldEvent<Action> OnFirstShotListeners = new();

    /// <summary>Raised with the new hit points whenever they change.</summary>
    public static event Action<float>? OnHealthUpdate { add => OnHealthUpdateListeners.Add(value); remove => OnHealthUpdateListeners.Remove(value); }
    /// <summary>Raised with a ready-made ammunition text ("cartridges / reserve").</summary>
    public static event Action<string>? OnAmmoUpdate { add => OnAmmoUpdateListeners.Add(value); remove => OnAmmoUpdateListeners.Remove(value); }
    /// <summary>Raised when a kit weapon starts a reload.</summary>
    public static event Action? OnReloadStarted { add => OnReloadStartedListeners.Add(value); remove => OnReloadStartedListeners.Remove(value); }
    /// <summary>Raised when a kit weapon finishes a reload.</summary>
    public static event Action? OnReloadEnded { add => OnReloadEndedListeners.Add(value); remove => OnReloadEndedListeners.Remove(value); }
    /// <summary>Raised on the first shot a kit weapon fires in its life.</summary>
    public static event Action? OnFirstShot { add => OnFirstShotListeners.Add(value); remove => OnFirstShotListeners.Remove(value); }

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
        OnHealthUpdateListeners.In(World)?.Invoke(hitPoints);
    }

    /// <summary>Heals a living player (never above the maximum) and reports the new health.</summary>
    public void HealPlayer(float amount)
    {
        if (amount <= 0f || IsDead) return;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        OnHealthUpdateListeners.In(World)?.Invoke(hitPoints);
    }

    internal static void RaiseAmmoUpdate(World world, string text) => OnAmmoUpdateListeners.In(world)?.Invoke(text);
    internal static void RaiseReloadStarted(World world) => OnReloadStartedListeners.In(world)?.Invoke();
    internal static void RaiseReloadEnded(World world) => OnReloadEndedListeners.In(world)?.Invoke();
    internal static void RaiseFirstShot(World world) => OnFirstShotListeners.In(world)?.Invoke();

    /// <summary>Drops every listener of the static events in the current world (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        OnHealthUpdateListeners.Clear(world);
        OnAmmoUpdateListeners.Clear(world);
        OnReloadStartedListeners.Clear(world);
        OnReloadEndedListeners.Clear(world);
        OnFirstShotListeners.Clear(world);
    }
}
