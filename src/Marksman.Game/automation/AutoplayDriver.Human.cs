using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Weapon;

namespace Marksman.Game.Automation;

public sealed partial class AutoplayDriver
{
    /// <summary>The human's quickest reaction, seconds: nothing he sees changes what his hand does sooner.</summary>
    public const float HumanReaction = 0.3f;
    /// <summary>Most pixels the human's idea of the aim point is off the chest, at the scope's zoom.</summary>
    public const float HumanAimError = 3f;
    /// <summary>The zoom slider value the human sets with the wheel (about 3x).</summary>
    public const float HumanSlider = 0.42f;
    /// <summary>How close (pixels) the crosshair must sit on his aim point, for a reaction time, before he fires.</summary>
    public const float HumanFireGap = 4f;
    /// <summary>Shortest time, seconds, he needs to find a runner who is not in the scope's picture.</summary>
    public const float HumanSearch = 1f;
    /// <summary>Seconds a careful first-timer spends looking over the yard through the scope before he picks a target.</summary>
    public const float HumanFirstLook = 8f;
    /// <summary>Spread of his lead for a runner: he leads by the right amount times 1 ± this (one sigma).</summary>
    public const float HumanLeadError = 0.25f;

    private HumanHand _hand = null!;
    private float _humanWait;
    private float _onTarget;
    private Vector2 _aimError;
    private Vector3 _smoothedVelocity;
    private float _leadFactor = 1f;
    private bool _scopeAsked, _lookedOver;

    private float React() => HumanReaction + World.Random.Range(0f, 0.15f);

    // One decision a frame, in real time: a person's reactions do not slow down with the bullet camera.
    private void PlayHuman()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_humanWait > 0f)
        {
            _humanWait -= dt;
            _hand.Rest();
            return;
        }
        if (_fingers.TapBusy) return;
        var gp = Find<GamePlayScript>();
        if (gp == null) return;

        var intro = gp.IntroCamera;
        if (SkipIntro(intro) is { } skipIntro) { HumanClick(skipIntro); return; }
        if (Shown(gp.skipButton) && !Shown(intro?.Obj)) { HumanClick(gp.skipButton!); return; }
        if (Shown(intro?.Obj)) { HumanClick(intro!.Obj!.GetComponentInChildren<Button>()?.GameObject); return; }
        if (OnFoot()) return;

        var control = Find<GunControlCustom>();
        var camera = control?.ScopeCamera;
        if (control == null || camera == null || !camera.IsActiveAndEnabled || World.Time.TimeScale < 1f)
        {
            // Nothing to aim through (the bullet camera, a card): hands off.
            _hand.Lift();
            _hand.Hold(KeyCode.LeftShift, false);
            _target = null;
            return;
        }
        // The controls are not his yet (they wait for a landing helicopter): hands off until they come up.
        if (!Shown(_controls ??= World.FindIncludingInactive("Controls")))
        {
            _hand.Rest();
            return;
        }
        if (!control.Zoom_Click)
        {
            if (_scopeAsked) return;
            _hand.Tap(KeyCode.Z);
            _scopeAsked = true;
            _humanWait = React();
            return;
        }
        _scopeAsked = false;
        var slider = control.ZoomSlider;
        float want = MathF.Min(HumanSlider, slider?.MaxValue ?? HumanSlider);
        if (slider != null && slider.Value < want - 0.04f)
        {
            _hand.Scroll(1f);
            _humanWait = 0.05f;
            return;
        }
        if (!_lookedOver)
        {
            _lookedOver = true;
            _humanWait = HumanFirstLook + World.Random.Range(0f, 4f);
            return;
        }
        HumanAim(control, camera, dt);
    }

    private float Gaussian()
    {
        float u = MathF.Max(World.Random.Range(0f, 1f), 1e-6f), v = World.Random.Range(0f, 1f);
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }

    // True when the character stands inside the scope's circle (the middle of the screen, a screen height across).
    private bool InPicture(Camera camera, GameObject character)
    {
        var s = camera.WorldToScreenPoint(character.Transform.Position + new Vector3(0f, 1f, 0f));
        if (s.Z <= 0f) return false;
        var d = new Vector2(s.X, s.Y) - World.ScreenSize / 2f;
        return d.Length() < World.ScreenSize.Y * 0.45f;
    }

    private void HumanClick(GameObject? button)
    {
        if (button == null) return;
        _fingers.Tap(Centre(button));
        _humanWait = React();
    }

    private void HumanAim(GunControlCustom control, Camera camera, float dt)
    {
        var turning = Find<RotatePlayer>();
        var target = HumanTarget(camera, turning);
        if (target == null)
        {
            _hand.Rest();
            _hand.Hold(KeyCode.LeftShift, false);
            return;
        }
        if (target != _target)
        {
            // A new target: it takes him a moment to see where to go, and his idea of the spot is a little off.
            TrackVelocity(target);
            _smoothedVelocity = Vector3.Zero;
            float angle = World.Random.Range(0f, MathF.Tau), radius = HumanAimError * MathF.Sqrt(World.Random.Range(0f, 1f));
            _aimError = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            _leadFactor = 1f + HumanLeadError * Gaussian();
            _onTarget = 0f;
            // One he cannot see in the scope must first be found in the yard.
            _humanWait = React() + (InPicture(camera, target) ? 0f : HumanSearch + World.Random.Range(0f, 0.6f));
            return;
        }
        TrackVelocity(target);
        _smoothedVelocity = Vector3.Lerp(_smoothedVelocity, _targetVelocity, 0.15f);

        var from = camera.Transform.Position;
        var chest = AimSpot(from, target);
        float flight = Vector3.Distance(from, chest) / 790f;
        var aimPoint = chest + _smoothedVelocity * (flight * _leadFactor);
        var screen = camera.WorldToScreenPoint(aimPoint);
        if (screen.Z <= 0f) return;
        var gap = new Vector2(screen.X, screen.Y) - World.ScreenSize / 2f + _aimError;
        // The eye follows the runner across the scope, so the hand keeps pace with him as well as closing in.
        var ahead = camera.WorldToScreenPoint(aimPoint + _smoothedVelocity * 0.1f);
        var drift = (new Vector2(ahead.X, ahead.Y) - new Vector2(screen.X, screen.Y)) / 0.1f;
        _hand.Track(gap, drift, dt);

        var breath = Find<BreathControl>();
        bool close = gap.Length() < 60f;
        bool canHold = breath is { State: BreathState.Holding } || breath is { State: BreathState.Free, BreathLeft: >= 2.5f };
        _hand.Hold(KeyCode.LeftShift, close && canHold);

        // He fires on a held, settled breath when he has one to hold.
        bool steady = breath == null || breath.State == BreathState.Recovering
            || (breath.State == BreathState.Holding ? breath.HeldFor >= BreathControl.SettleTime : breath.BreathLeft < 2.5f);
        bool ready = Shown(control.FireButton) && CurrentGun() is { gunState: 0, AmmoIn: > 0 } && steady;
        _onTarget = ready && gap.Length() <= HumanFireGap ? _onTarget + dt : 0f;
        if (_onTarget < HumanReaction) return;
        bool clear = IsLamp(target) ? AimMath.BarrelInSight(World, from, chest, target, _hits) : AimMath.ClearShot(World, from, chest, target, _hits);
        if (!clear || NearAnOfficer(from, aimPoint)) return;
        _hand.Tap(KeyCode.Space);
        _hand.Hold(KeyCode.LeftShift, false);
        _target = null;
        _onTarget = 0f;
        _humanWait = React();
    }

    // The runner the warning shows nearest to the gate that he has a clear line to (he sticks with the one he is
    // on unless another is 10 m closer), else the nearest at all, to turn toward while waiting. In Assault, where
    // most enemies run for no way out but shoot back, he takes whoever hurts him most first, as the bot does.
    private GameObject? HumanTarget(Camera camera, RotatePlayer? turning)
    {
        var warning = Find<EscapeWarning>();
        if (warning == null) return ChooseTarget(camera, turning);
        // In the prison he reads the stage: the flood lights first, then whoever the escorted man reaches first.
        if (Prison() != null && LampToShoot(camera.Transform.Position, turning) is { } lamp) return lamp;
        if (World.Scenes.ActiveScene.Name == Scenes.GameScenes.AssaultMode || Prison() != null)
        {
            // He finishes the gunman he is on while he can still hit him: turning to whoever fires loudest each
            // time the bursts change hands would start his aim over and over, and he would never fire.
            // (Choosing again every frame would also take the runner's last position for this frame's, and he
            // would never lead a man on the move.)
            // Only a man about to get away (the helicopter's fugitive) draws him off: then the level is at stake.
            var current = _target;
            if (current != null && !current.IsDestroyed && current.ActiveInHierarchy && current.GetComponent<DamageManager>() is not { hp: <= 0 }
                && AimMath.ClearShot(World, camera.Transform.Position, AimSpot(camera.Transform.Position, current), current)
                && (AimMath.Threat(current) == GetawayThreat || !AnyoneGettingAway()))
                return current;
            // The choice alone: seeing a new target is still his own moment, so his current one stays his.
            var chosen = ChooseTarget(camera, turning);
            _target = current;
            return chosen;
        }
        var from = camera.Transform.Position;
        GameObject? best = null, fallback = null;
        float bestMetres = 0f, currentMetres = float.PositiveInfinity;
        foreach (var (runner, metres) in warning.Runners)
        {
            var chest = AimSpot(from, runner);
            if (!WithinLimits(turning, chest - from)) continue;
            fallback ??= runner;
            if (!AimMath.ClearShot(World, from, chest, runner, _hits)) continue;
            if (best == null) (best, bestMetres) = (runner, metres);
            if (runner == _target) currentMetres = metres;
        }
        if (_target != null && currentMetres - bestMetres < 10f) return _target;
        return best ?? fallback;
    }

    /// <summary>The threat of a man about to get away, whoever else is firing.</summary>
    private const int GetawayThreat = 4;

    private bool AnyoneGettingAway()
    {
        foreach (var enemy in Find<NewAllKill>()?.Enemy ?? [])
            if (enemy != null && !enemy.IsDestroyed && enemy.ActiveInHierarchy && AimMath.Threat(enemy) == GetawayThreat) return true;
        return false;
    }

    // He aims at the middle of the body; where only the head shows (a driver behind his car's door) he aims at that.
    private Vector3 AimSpot(Vector3 from, GameObject target)
    {
        if (IsLamp(target)) return target.Transform.Position;
        var chest = target.Transform.Position + new Vector3(0f, 1.05f, 0f);
        if (AimMath.ClearShot(World, from, chest, target, _hits)) return chest;
        var head = CharacterPrefab.HeadPosition(target);
        return AimMath.ClearShot(World, from, head, target, _hits) ? head : chest;
    }
}
