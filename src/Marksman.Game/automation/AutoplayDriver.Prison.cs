using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Stealth;
using Marksman.Game.Weapon;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Automation;

// The prison levels' sniper stage as the marksman reads it: the flood lights of the lights stage go first; then
// whoever must be down before the escorted man reaches his next check point or tripwire, the nearer the point
// the sooner; and no round goes near an officer at his post.
public sealed partial class AutoplayDriver
{
    private PrisonPlan? _prison;
    private bool _prisonLooked;

    private sealed record PrisonPlan(GameObject Escort, IReadOnlyList<(GameObject Target, Vector3 Point)> Deadlines,
        IReadOnlyList<LightsCheckScript> LightStages);

    // The stage's parts, read once (the later stages are switched off until their turn, so the scene is walked whole).
    private PrisonPlan? Prison()
    {
        if (_prisonLooked) return _prison;
        _prisonLooked = true;
        var stage = Find<PrisonStage>();
        if (stage?.Escort == null) return null;
        var deadlines = new List<(GameObject, Vector3)>();
        var wires = new List<MarkerTripwire>();
        var pairs = new List<GuardPairStage>();
        var lights = new List<LightsCheckScript>();
        foreach (var o in World.Objects)
            foreach (var c in o.Components)
                switch (c)
                {
                    case PrisonerTrigger { isCheck: true } or PrisonerTrigger { isCheckforDG: true }:
                        var point = (PrisonerTrigger)c;
                        foreach (var t in new[] { point.T1, point.T2 })
                            if (t != null) deadlines.Add((t, point.Transform.Position));
                        break;
                    case MarkerTripwire wire: wires.Add(wire); break;
                    case GuardPairStage pair: pairs.Add(pair); break;
                    case LightsCheckScript lightStage: lights.Add(lightStage); break;
                }
        foreach (var pair in pairs)
        {
            var wire = wires.FirstOrDefault(w => w.Marker1 != null && w.Marker1 == pair.Ground1_Arrow);
            if (wire == null) continue;
            foreach (var t in new[] { pair.TG1, pair.TG2 })
                if (t != null) deadlines.Add((t, wire.Transform.Position));
        }
        _prison = new PrisonPlan(stage.Escort, deadlines, lights);
        return _prison;
    }

    // How far the escorted man is from the nearest point ahead where this target must be down, or infinity.
    private float EscortDeadline(GameObject enemy)
    {
        var plan = Prison();
        if (plan == null || plan.Escort.IsDestroyed) return float.PositiveInfinity;
        var at = Vec.Flat(plan.Escort.Transform.Position);
        float best = float.PositiveInfinity;
        foreach (var (target, point) in plan.Deadlines)
            if (target == enemy) best = MathF.Min(best, Vector3.Distance(at, Vec.Flat(point)));
        return best;
    }

    // A flood light the lights stage still waits for, in sight and within the look limits; else one to turn toward.
    private GameObject? LampToShoot(Vector3 from, RotatePlayer? turning)
    {
        var plan = Prison();
        if (plan == null) return null;
        GameObject? fallback = null;
        foreach (var stage in plan.LightStages)
        {
            if (stage.IsDestroyed || !stage.GameObject.ActiveInHierarchy) continue;
            for (int i = 0; i < 2; i++)
            {
                var lamp = i == 0 ? stage.Light1 : stage.Light2;
                if (!Exists(lamp) || lamp!.GetComponent<FloodLight>() is not { killed: false }) continue;
                var at = lamp.Transform.Position;
                if (!WithinLimits(turning, at - from)) continue;
                if (AimMath.BarrelInSight(World, from, at, lamp, _hits)) return lamp;
                fallback ??= lamp;
            }
        }
        return fallback;
    }

    private static bool IsLamp(GameObject? mark) => mark?.GetComponent<FloodLight>() != null;

    // True when a round toward the point would pass through an officer's zone before it or just beyond it.
    private bool NearAnOfficer(Vector3 from, Vector3 point)
    {
        if (Prison() == null) return false;
        var dir = point - from;
        float length = dir.Length();
        if (length < 1e-3f) return false;
        foreach (var hit in World.Physics.RaycastAll(from, dir / length, length + AimMath.PassThrough, AimMath.BulletLayers, hitTriggers: true))
            if (hit.Collider?.GetComponent<NotRunningPrison>() != null) return true;
        return false;
    }
}
