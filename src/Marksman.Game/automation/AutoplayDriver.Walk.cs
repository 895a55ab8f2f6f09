using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.Stealth;

namespace Marksman.Game.Automation;

// The bot on foot: it walks the level's route with the walk's own keys (W to walk, A and D to turn, Shift to
// sneak, E, Q, F, L and X to act) and taps the package's OK, until the walk hands the rifle over.
public sealed partial class AutoplayDriver
{
    /// <summary>How near a route point counts as reached, in units.</summary>
    public const float ReachedWithin = 0.35f;
    /// <summary>Off by more than this (degrees) the bot stands and turns before it walks on.</summary>
    public const float TurnFirst = 25f;
    /// <summary>How far behind a guard the bot goes for the blow.</summary>
    public const float BehindGuard = 0.85f;

    /// <summary>For tests: the bot walks straight on past every wait of the route (and is caught where a guard's cone meets it).</summary>
    public bool IgnoreWaits { get; set; }

    private WalkKeyboard? _keys;
    private WalkStage? _stage;
    private bool _stageLooked;
    private int _walkStep;
    private int _actionFrames;
    private float _conditionSince = float.NaN;
    private bool _acted;

    private WalkKeyboard Keys => _keys ??= new WalkKeyboard(World);

    /// <summary>The step of the route the bot is on (the route's length once it has walked it all).</summary>
    public int WalkStep => _walkStep;

    // The walk, while the level has one that is not over: true while the bot is on foot.
    private bool OnFoot()
    {
        // Looked up once: the level's content is live from the level's first frame on.
        if (!_stageLooked)
        {
            _stage = World.FindObjectOfType<WalkStage>();
            _stageLooked = true;
        }
        if (_stage is not { IsDestroyed: false } stage) return false;
        if (stage.HandedOver)
        {
            _keys?.Reset();
            return false;
        }
        if (stage.Walking) PlayWalk(stage);
        return true;
    }

    private void PlayWalk(WalkStage stage)
    {
        var controller = stage.Controller;
        var player = controller?.FPS_Character;
        if (controller == null || player == null) return;
        var package = World.Find(WalkStageBuilder.PackagePanelName);
        if (Shown(package))
        {
            Keys.Reset();
            TapThen(package!.Transform.Find("OK")?.GameObject, 3);
            return;
        }
        // Caught, or an action's clip holds the buttons: nothing to press.
        if (!Shown(stage.WalkControls) || World.Time.TimeScale < 1f)
        {
            Keys.Reset();
            return;
        }
        var route = stage.Route;
        if (_walkStep >= route.Count)
        {
            // Past the route's end the bot makes for the middle of the stage's last point.
            var end = World.Find(WalkStageBuilder.EndName);
            if (end != null) Steer(player.Transform, end.Transform.Position, sneak: false);
            return;
        }
        if (Do(route[_walkStep], stage, player.Transform, controller)) NextStep();
    }

    private void NextStep()
    {
        _walkStep++;
        _acted = false;
        _actionFrames = 0;
        _conditionSince = float.NaN;
        Keys.Reset();
    }

    // One frame of a step; true once it is done.
    private bool Do(WalkStep step, WalkStage stage, Transform player, FPS_Controller controller)
    {
        switch (step.Action)
        {
            case WalkAction.To:
                return Steer(player, step.Point, step.Sneak);
            case WalkAction.WaitFor:
                Keys.Reset();
                // Waiting, he faces the way on, so the guard he waits for is in view.
                if (NextPoint(stage.Route) is { } next) TurnTo(player, Yaw(next - player.Position));
                return IgnoreWaits || WaitDone(step, Part(stage, step.Name));
            case WalkAction.KnockOut:
                return KnockOut(Part(stage, step.Name), player, controller);
            case WalkAction.Open:
                return ActOnDoor(Part(stage, step.Name), KeyCode.E, controller);
            case WalkAction.Pick:
                return ActOnDoor(Part(stage, step.Name), KeyCode.Q, controller);
            case WalkAction.Press:
                var button = Part(stage, step.Name)?.GetComponent<SecurityButton>();
                return Act(KeyCode.X, button == null || button.Pressed, controller);
            default:
                return Act(KeyCode.L, _acted && controller.Front is { ActiveInHierarchy: true }, controller);
        }
    }

    // The next point the route walks to after the current step, or null.
    private Vector3? NextPoint(IReadOnlyList<WalkStep> route)
    {
        for (int i = _walkStep + 1; i < route.Count; i++)
            if (route[i].Action == WalkAction.To) return route[i].Point;
        return null;
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    // Turns toward the point (A or D) and walks (W) once it faces it closely enough; true on arrival.
    private bool Steer(Transform player, Vector3 point, bool sneak)
    {
        var to = point - player.Position;
        to.Y = 0f;
        if (to.Length() <= ReachedWithin)
        {
            Keys.Reset();
            return true;
        }
        float off = TurnTo(player, Yaw(to));
        Keys.Hold(KeyCode.W, MathF.Abs(off) < TurnFirst);
        Keys.Hold(KeyCode.LeftShift, sneak);
        return false;
    }

    // Holds A or D toward a yaw; returns how far off it still is, in degrees.
    private float TurnTo(Transform player, float yaw)
    {
        var f = player.Forward;
        float off = Mathf.DeltaAngle(Yaw(f), yaw);
        // A frame's turn is about 1.8 degrees: closer than that it would only swing to and fro.
        Keys.Hold(KeyCode.D, off > 2f);
        Keys.Hold(KeyCode.A, off < -2f);
        return off;
    }

    // A guard, door or button of the walk, by name (gone once a knocked-out guard is removed).
    private static GameObject? Part(WalkStage stage, string name) => stage.Transform.Find(name)?.GameObject;

    private bool WaitDone(WalkStep step, GameObject? guard)
    {
        var alert = guard?.GetComponent<GuardAlert>();
        if (alert == null || alert.GuardDown) return true;
        bool holds = (step.Heading < 0 || guard!.GetComponent<PathFollower>() is { } patrol && patrol.NextWaypoint == step.Heading && !patrol.IsPaused)
            && (step.Clear is not { } clear || Passed(alert, clear));
        if (!holds)
        {
            _conditionSince = float.NaN;
            return false;
        }
        if (float.IsNaN(_conditionSince)) _conditionSince = (float)World.Time.TimeAsDouble;
        return World.Time.TimeAsDouble - _conditionSince >= step.After;
    }

    // The guard's cone has passed the point: the point lies behind the guard, both as it faces and as it walks
    // (a guard turning at the end of its patrol still faces the old way), and outside its cone.
    private static bool Passed(GuardAlert alert, Vector3 point)
    {
        var at = alert.Transform.Position;
        var to = point - at;
        to.Y = 0f;
        if (Vector3.Dot(alert.Transform.Forward, to) >= 0f) return false;
        if (alert.GetComponent<PathFollower>() is { Path: { } path } patrol && patrol.NextWaypoint < path.Count
            && Vector3.Dot(path.GetPoint(patrol.NextWaypoint) - at, to) >= 0f) return false;
        return !InCone(alert, point);
    }

    // Inside one of the boxes of the guard's view cone.
    private static bool InCone(GuardAlert alert, Vector3 point)
    {
        if (alert.FOV_Cone is not { ActiveInHierarchy: true } cone) return false;
        var at = point + new Vector3(0f, 1f, 0f);
        foreach (var box in cone.GetComponents<BoxCollider>())
        {
            var local = cone.Transform.InverseTransformPoint(at) - box.Center;
            var half = box.Size / 2f;
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z) return true;
        }
        return false;
    }

    // Up behind the guard, facing it, then the blow; done once it is down.
    private bool KnockOut(GameObject? guard, Transform player, FPS_Controller controller)
    {
        var alert = guard?.GetComponent<GuardAlert>();
        if (alert == null || alert.GuardDown)
        {
            Keys.Reset();
            return alert == null || _actionFrames++ > FPS_Controller.ActionBlock * 60f;
        }
        var body = alert.Transform;
        if (alert.PlayerBehind)
        {
            Keys.Hold(KeyCode.W, false);
            var toGuard = body.Position - player.Position;
            float off = TurnTo(player, Yaw(toGuard));
            if (MathF.Abs(off) < 20f && Ready(controller, controller.HitButton)) Keys.Tap(KeyCode.F);
            return false;
        }
        Steer(player, body.Position - body.Forward * BehindGuard, sneak: false);
        return false;
    }

    private bool ActOnDoor(GameObject? door, KeyCode key, FPS_Controller controller)
    {
        var swing = door?.GetComponent<DoorSwing>();
        return Act(key, swing == null || swing.Angle >= swing.OpenAngle, controller);
    }

    // Stands still and presses the key once the character stands and the buttons take it; done when
    // <paramref name="done"/>, pressing again when an action's block is over and it is not.
    private bool Act(KeyCode key, bool done, FPS_Controller controller)
    {
        Keys.Hold(KeyCode.W, false);
        Keys.Hold(KeyCode.A, false);
        Keys.Hold(KeyCode.D, false);
        if (done) return true;
        if (Ready(controller, controller.OpenButton) && ++_actionFrames % 120 == 1)
        {
            Keys.Tap(key);
            _acted = true;
        }
        return false;
    }

    // Standing, with the action buttons up and taking touches (no action's block holds them).
    private static bool Ready(FPS_Controller controller, GameObject? button)
        => !controller.Forward_Bool && !controller.Backward_Bool && controller.Front is { ActiveInHierarchy: true }
            && button is { ActiveInHierarchy: true } && button.GetComponent<Button>() is { Interactable: true };
}
