using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Platform;

namespace Marksman.Game.Weapon;

/// <summary>What the marksman's breathing is doing.</summary>
public enum BreathState
{
    /// <summary>Breathing freely: the scope sways gently.</summary>
    Free,
    /// <summary>Breath held: the scope is steady.</summary>
    Holding,
    /// <summary>Held too long: the scope sways harder and the heart pounds until the breath is back.</summary>
    Recovering,
}

/// <summary>
/// Holding the breath while the scope is up: Shift (either) or the HUD's breath button, held down, steadies the
/// scope through the gun holder. The lungs hold <see cref="MaxHold"/> seconds; a shorter hold gives the time back
/// twice as fast as it was spent. Held to the end, the breath goes: for <see cref="RecoveryTime"/> seconds the
/// scope sways harder, the heartbeat is heard and the breath cannot be held; then the lungs are full again.
/// Game time drives it, so it stops with a pause.
/// </summary>
public sealed class BreathControl : Component
{
    /// <summary>Longest hold in seconds.</summary>
    public const float MaxHold = 4f;
    /// <summary>Seconds of recovery after a hold that ran out.</summary>
    public const float RecoveryTime = 3f;
    /// <summary>Seconds the view takes to settle once the breath is held.</summary>
    public const float SettleTime = 0.25f;
    /// <summary>How much harder the scope sways at the start of a recovery.</summary>
    public const float RecoverySway = 2.5f;

    /// <summary>The rifle controller (whose scope state decides whether a hold counts).</summary>
    public GunControlCustom? Control;
    /// <summary>The gun holder the breath is handed to.</summary>
    public GunHolder? Holder;
    /// <summary>The HUD's hold-breath button (shown while the scope is up).</summary>
    public Button? BreathButton;
    /// <summary>Plays the heartbeat of a recovery.</summary>
    public AudioSource? Heartbeat;

    /// <summary>What the breathing is doing now.</summary>
    public BreathState State { get; private set; }
    /// <summary>Seconds of hold left in the lungs (0..<see cref="MaxHold"/>).</summary>
    public float BreathLeft { get; private set; } = MaxHold;
    /// <summary>Seconds of recovery still to go.</summary>
    public float RecoveryLeft { get; private set; }
    /// <summary>Seconds the current hold has lasted.</summary>
    public float HeldFor { get; private set; }

    private bool _needsRelease;

    private FPSViewController? View => Holder?.CurrentGun?.FPSmotor;

    /// <summary>True while the player asks to hold the breath (a Shift key or the HUD button is down).</summary>
    public bool Asked
    {
        get
        {
            var input = World.Input;
            return input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) || BreathButton is { IsHeld: true };
        }
    }

    protected override void Update()
    {
        bool scoped = Control is { Zoom_Click: true, isGameOver: false };
        if (BreathButton != null && BreathButton.GameObject.ActiveSelf != scoped) BreathButton.GameObject.SetActive(scoped);
        float dt = Time.DeltaTime;
        bool asked = scoped && Asked;
        if (!asked) _needsRelease = false;

        switch (State)
        {
            case BreathState.Free:
                BreathLeft = MathF.Min(MaxHold, BreathLeft + 2f * dt);
                if (asked && !_needsRelease && BreathLeft > 0f)
                {
                    State = BreathState.Holding;
                    HeldFor = 0f;
                }
                break;
            case BreathState.Holding:
                HeldFor += dt;
                BreathLeft = MathF.Max(0f, BreathLeft - dt);
                if (BreathLeft <= 0f) StartRecovery();
                else if (!asked) State = BreathState.Free;
                break;
            case BreathState.Recovering:
                RecoveryLeft -= dt;
                if (RecoveryLeft > 0f) break;
                RecoveryLeft = 0f;
                BreathLeft = MaxHold;
                State = BreathState.Free;
                // A key still down from the last hold does not start a new one.
                _needsRelease = asked;
                break;
        }
        Apply();
    }

    private void StartRecovery()
    {
        State = BreathState.Recovering;
        RecoveryLeft = RecoveryTime;
        HeldFor = 0f;
        if (Heartbeat != null && !Heartbeat.IsPlaying) Heartbeat.Play();
    }

    private void Apply()
    {
        float hold = State == BreathState.Holding ? Mathf.Clamp01(HeldFor / SettleTime) : 0f;
        Holder?.HoldBreath(hold);
        var view = View;
        if (view == null) return;
        view.swayGain = State == BreathState.Recovering ? 1f + (RecoverySway - 1f) * (RecoveryLeft / RecoveryTime) : 1f;
    }
}
