using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Platform;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Weapon;

namespace Marksman.Game.Automation;

public sealed partial class AutoplayDriver
{
    /// <summary>Zoom slider value the bot sets: inside the band where a finger turns the view finely.</summary>
    public const float SliderSetting = 0.55f;
    /// <summary>The same in Free mode, whose fine band lies higher (a finger turns the view 0.05 degrees a pixel there).</summary>
    public const float FreeModeSliderSetting = 0.8f;
    /// <summary>How close (degrees, each way) the aim must be before the bot fires.</summary>
    public const float FireTolerance = 0.025f;
    /// <summary>Speed of the round the bot allows for when it leads a runner and the rifle's round is not known, in units per second.</summary>
    public const float FlightSpeed = 790f;

    /// <summary>Where on a barrel the bot aims: the middle of its side.</summary>
    private static readonly Vector3 BarrelAim = new(0f, 0.55f, 0f);

    private GameObject? _target;
    private GameObject? _controls;
    private Vector3 _targetLastPos;
    private Vector3 _targetVelocity;
    private int _settleFrames;
    private bool _holdAim;
    private bool _awaitingShot;
    private float _shotBefore;
    // Reused every frame: the bot looks along several lines and over the barrels each frame.
    private readonly List<RaycastHit> _hits = new();
    private readonly List<GameObject> _barrels = new();

    // One decision a frame: get past the intro, raise the scope, set the slider, then aim and fire.
    private void Play()
    {
        if (_settleFrames > 0) { _settleFrames--; return; }
        if (_fingers.TapBusy) return;
        var gp = Find<GamePlayScript>();
        if (gp == null) return;

        var intro = gp.IntroCamera;
        if (SkipIntro(intro) is { } skipIntro) { TapThen(skipIntro, 2); return; }
        if (Shown(gp.skipButton) && !Shown(intro?.Obj)) { TapThen(gp.skipButton!, 2); return; }
        if (Shown(intro?.Obj)) { TapThen(intro!.Obj!.GetComponentInChildren<Button>()?.GameObject, 3); return; }
        if (OnFoot()) return;

        var control = Find<GunControlCustom>();
        var camera = control?.ScopeCamera;
        if (control == null || camera == null || !camera.IsActiveAndEnabled) return;

        if (!control.Zoom_Click)
        {
            var zoom = World.FindWithTag(InputControl.ZoomButtonTag);
            if (zoom != null && World.Time.TimeScale >= 1f) TapThen(zoom, 4);
            return;
        }
        var slider = control.ZoomSlider;
        float setting = _level >= 21 ? FreeModeSliderSetting : SliderSetting;
        float want = MathF.Min(setting, slider?.MaxValue ?? setting);
        if (slider != null && slider.IsActiveAndEnabled && MathF.Abs(slider.Value - want) > 0.03f)
        {
            DragSlider(slider, want);
            return;
        }
        AimAndFire(control, camera);
    }

    private void AimAndFire(GunControlCustom control, Camera camera)
    {
        var turning = Find<RotatePlayer>();
        if (_awaitingShot)
        {
            // The tap is in: hold the view still until the rifle has fired or the chance has gone.
            if (CurrentGun()?.timefire != _shotBefore || !Shown(control.FireButton)) _awaitingShot = false;
            else return;
        }
        if (_holdAim) { _holdAim = false; return; }

        var barrel = BarrelWorthAShot(camera.Transform.Position) ?? LampToShoot(camera.Transform.Position, turning);
        var target = barrel ?? ChooseTarget(camera, turning);
        if (target == null) { _fingers.LiftAim(); return; }
        if (barrel != null) TrackVelocity(null);
        var head = barrel != null ? barrel.Transform.Position + (IsLamp(barrel) ? Vector3.Zero : BarrelAim) : CharacterPrefab.HeadPosition(target);
        var from = camera.Transform.Position;
        // Lead the mark: a head on the line at launch stops its owner where he stands (the bullet camera's
        // levels, on foot), so there the frame before the tap reaches the rifle is enough. Elsewhere the round
        // leaves a frame later still and flies for a while: lead by both.
        float frame = MathF.Max(Time.DeltaTime, 1f / 60f * Time.TimeScale);
        bool stops = HeadStopsOnTheLine(target);
        float roundSpeed = stops ? 0f : CurrentGun()?.Bullets?.GetComponent<AS_Bullet>()?.MuzzleVelocity ?? FlightSpeed;
        var aimPoint = AimMath.Lead(from, head, _targetVelocity, stops ? frame : 2f * frame, roundSpeed);
        var error = AimMath.Error(camera.Transform.Forward, aimPoint - from);
        float factor = turning != null && turning.rotationSpeedFactor > 0f ? turning.rotationSpeedFactor : 0.1f;
        var moved = _fingers.MoveAim(new Vector2(error.X / factor, -error.Y / factor));
        var residual = error - new Vector2(moved.X * factor, -moved.Y * factor);

        bool ready = Shown(control.FireButton) && Shown(_controls ??= World.FindIncludingInactive("Controls")) && World.Time.TimeScale >= 1f
            && CurrentGun() is { gunState: 0, AmmoIn: > 0 };
        if (!ready || MathF.Abs(residual.X) > FireTolerance || MathF.Abs(residual.Y) > FireTolerance) return;
        if (HoldFire) return;
        if (barrel != null ? !AimMath.BarrelInSight(World, from, head, barrel, _hits)
            : !AimMath.ClearShot(World, from, head, target, _hits) || !AimMath.ClearLead(World, from, aimPoint, target, _hits)) return;
        if (NearAnOfficer(from, aimPoint)) return;
        _shotBefore = CurrentGun()?.timefire ?? 0f;
        _fingers.Tap(Centre(control.FireButton!));
        _holdAim = true;
        _awaitingShot = true;
    }

    // The listed enemy who hurts the marksman most (a gunman firing now before one who has fired before one
    // who has not) and, among equals, nearest to getting away, that the rifle can reach with a clear shot; else
    // the same order without the clear shot, to turn toward while waiting.
    private GameObject? ChooseTarget(Camera camera, RotatePlayer? turning)
    {
        // Free mode's inmates are the run's own; the other levels list theirs on the objective.
        IReadOnlyList<GameObject?>? enemies = Find<freeModeScript>()?.objects ?? (IReadOnlyList<GameObject?>?)Find<NewAllKill>()?.Enemy;
        if (enemies == null) return null;
        var from = camera.Transform.Position;
        GameObject? best = null, fallback = null;
        (int Threat, float Left) bestKey = (-1, float.MaxValue), fallbackKey = (-1, float.MaxValue);
        foreach (var enemy in enemies)
        {
            if (enemy == null || enemy.IsDestroyed || !enemy.ActiveInHierarchy) continue;
            if (enemy.GetComponent<DamageManager>() is { hp: <= 0 }) continue;
            var head = CharacterPrefab.HeadPosition(enemy);
            if (!WithinLimits(turning, head - from)) continue;
            // In the prison, how far the escorted man is from where this one must be down counts the same way.
            float left = MathF.Min(AimMath.RemainingPath(enemy), EscortDeadline(enemy));
            // Sticking with the current target saves turning back and forth.
            if (enemy == _target) left -= 8f;
            var key = (AimMath.Threat(enemy), left);
            if (Before(key, fallbackKey)) { fallbackKey = key; fallback = enemy; }
            if (Before(key, bestKey) && AimMath.ClearShot(World, from, head, enemy, _hits)) { bestKey = key; best = enemy; }
        }
        var chosen = best ?? fallback;
        TrackVelocity(chosen);
        return chosen;
    }

    private bool HeadStopsOnTheLine(GameObject target)
    {
        if (!AS_Bullet.HeadShotsCountIn(World)) return false;
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Engine.Paths.PathFollower>() is { Enabled: true }) return false;
        return true;
    }

    // A barrel with two or more living enemies inside its blast, in clear sight: one round drops them all.
    private GameObject? BarrelWorthAShot(Vector3 from)
    {
        var enemies = Find<NewAllKill>()?.Enemy;
        if (enemies == null || _level >= 21) return null;
        World.FindGameObjectsWithTag("Barrel", _barrels);
        foreach (var barrel in _barrels)
        {
            if (!barrel.ActiveInHierarchy || barrel.GetComponent<BarrelHitScript>() is not { Exploded: false }) continue;
            var at = barrel.Transform.Position;
            int inside = 0;
            foreach (var enemy in enemies)
            {
                if (enemy == null || enemy.IsDestroyed || !enemy.ActiveInHierarchy || enemy.GetComponent<DamageManager>() is { hp: <= 0 }) continue;
                if (Vector3.Distance(Vec.Flat(enemy.Transform.Position), Vec.Flat(at)) < BarrelPrefab.BlastRadius - 0.5f) inside++;
            }
            if (inside >= 2 && AimMath.BarrelInSight(World, from, at + BarrelAim, barrel, _hits)) return barrel;
        }
        return null;
    }

    private static bool Before((int Threat, float Left) a, (int Threat, float Left) b)
        => a.Threat != b.Threat ? a.Threat > b.Threat : a.Left < b.Left;

    private void TrackVelocity(GameObject? target)
    {
        if (target == null) { _target = null; _targetVelocity = Vector3.Zero; return; }
        var pos = target.Transform.Position;
        float dt = Time.DeltaTime;
        _targetVelocity = target == _target && dt > 0f ? (pos - _targetLastPos) / dt : Vector3.Zero;
        _target = target;
        _targetLastPos = pos;
    }

    private bool WithinLimits(RotatePlayer? turning, Vector3 direction)
    {
        // The Assault view turns all the way round.
        if (turning == null || World.Scenes.ActiveScene.Name == Scenes.GameScenes.AssaultMode) return true;
        var a = AimMath.Angles(direction);
        return InRange(a.Y, turning.Rotate_X_Low, turning.Rotate_X_High) && InRange(a.X, turning.Rotate_Y_Low, turning.Rotate_Y_High);
    }

    private static bool InRange(float angle, float min, float max)
    {
        float mid = (min + max) * 0.5f;
        float d = mid + Mathf.DeltaAngle(mid, angle);
        return d >= min - 0.01f && d <= max + 0.01f;
    }

    private void DragSlider(Slider slider, float value)
    {
        var track = slider.TrackScreenRect;
        float span = slider.MaxValue - slider.MinValue;
        float n = span > 0f ? (value - slider.MinValue) / span : 0f;
        var from = slider.HandleRect != null ? slider.HandleRect.ScreenRect.Center : new Vector2(track.Center.X, track.Y);
        var to = new Vector2(from.X, track.Y + n * track.Height);
        _fingers.Drag(from, to);
        _settleFrames = 2;
    }

    private void TapThen(GameObject? button, int settle)
    {
        if (button == null) return;
        _fingers.Tap(Centre(button));
        _settleFrames = settle;
    }

    private static Vector2 Centre(GameObject element) => element.GetComponent<UIRect>()?.ScreenRect.Center ?? Vector2.Zero;
}
