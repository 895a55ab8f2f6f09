using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Weapon;

namespace Marksman.Game.Automation;

/// <summary>The sums a marksman does in his head: where to point, how far a runner has left, and whether the shot is clear.</summary>
internal static class AimMath
{
    /// <summary>The layers a rifle round can hit (all but 2, 4, 26, 27 and 29, as the bullet's own test).</summary>
    public const int BulletLayers = unchecked((int)0xD3FFFFEB);

    /// <summary>Yaw (right positive) and pitch (down positive) in degrees of a direction.</summary>
    public static Vector2 Angles(Vector3 direction)
    {
        var d = Vec.Normalized(direction);
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return new Vector2(yaw, pitch);
    }

    /// <summary>How far the view must still turn (yaw, pitch) to point from <paramref name="forward"/> along <paramref name="want"/>.</summary>
    public static Vector2 Error(Vector3 forward, Vector3 want)
    {
        var a = Angles(forward);
        var b = Angles(want);
        return new Vector2(Mathf.DeltaAngle(a.X, b.X), b.Y - a.Y);
    }

    /// <summary>Distance a character still has to go along its path (0 without a running path).</summary>
    public static float RemainingPath(GameObject character)
    {
        var f = character.GetComponent<PathFollower>();
        if (f?.Path == null || f.WaypointCount == 0) return float.MaxValue / 4f;
        var path = f.Path;
        var pos = character.Transform.Position;
        int next = Math.Clamp(f.NextWaypoint, 0, path.Count - 1);
        float sum = Vector3.Distance(Vec.Flat(pos), Vec.Flat(path.GetPoint(next)));
        for (int i = next + 1; i < path.Count; i++) sum += Vector3.Distance(path.GetPoint(i - 1), path.GetPoint(i));
        return sum;
    }

    /// <summary>
    /// Where to aim at a mark now at <paramref name="mark"/> moving at <paramref name="velocity"/>: ahead by the
    /// <paramref name="delay"/> before the round leaves <paramref name="from"/> and by its straight flight at
    /// <paramref name="roundSpeed"/> (a few refinements, since the flight depends on the point aimed at).
    /// </summary>
    public static Vector3 Lead(Vector3 from, Vector3 mark, Vector3 velocity, float delay, float roundSpeed)
    {
        var point = mark + velocity * delay;
        if (roundSpeed <= 0f || velocity == Vector3.Zero) return point;
        for (int i = 0; i < 3; i++) point = mark + velocity * (delay + Vector3.Distance(from, point) / roundSpeed);
        return point;
    }

    /// <summary>
    /// True when a round fired from <paramref name="from"/> toward <paramref name="point"/> meets
    /// <paramref name="target"/> first: no wall, and nobody else, in the way, nor anyone just behind him.
    /// </summary>
    public static bool ClearShot(World world, Vector3 from, Vector3 point, GameObject target, List<RaycastHit>? hits = null)
        => LineClear(world, from, point, target, mustMeetTarget: true, hits);

    /// <summary>
    /// True when a round fired toward the led <paramref name="point"/> meets nothing before it gets there but
    /// <paramref name="target"/> and its car, and nobody stands just beyond: the mark walks into the line.
    /// </summary>
    public static bool ClearLead(World world, Vector3 from, Vector3 point, GameObject target, List<RaycastHit>? hits = null)
        => LineClear(world, from, point, target, mustMeetTarget: false, hits);

    /// <summary>
    /// How far past its mark a round can still strike someone: it deals with everything along the stretch it
    /// flies in one step (its muzzle speed over a frame), and a little more.
    /// </summary>
    public const float PassThrough = 15f;

    // The hits go into the caller's list when it gives one (the bot asks several times a frame).
    private static bool LineClear(World world, Vector3 from, Vector3 point, GameObject target, bool mustMeetTarget, List<RaycastHit>? hits)
    {
        var dir = point - from;
        float length = dir.Length();
        if (length < 1e-3f) return false;
        float? reached = null;
        hits ??= new List<RaycastHit>();
        world.Physics.RaycastAll(from, dir / length, hits, length + 2f + PassThrough, BulletLayers, hitTriggers: false);
        foreach (var hit in hits)
        {
            var owner = hit.Collider?.GameObject;
            if (owner == null || owner.CompareTag("Player") || owner.CompareTag("Bullet")) continue;
            // The body of the car the mark sits in: the round goes through its glass within the same step.
            if (IsVehicleOf(owner, target) && hit.Distance > length - VehicleReach) continue;
            // Where the round meets its mark: its own hit, or for a led shot the point the mark walks into.
            float at = reached ?? (mustMeetTarget ? float.MaxValue : length);
            if (hit.Distance > at + PassThrough) break;
            var hitPoints = owner.GetComponentInParent<DamageManager>();
            if (hitPoints != null && hitPoints.GameObject == target) { reached ??= hit.Distance; continue; }
            // Somebody else before the mark, or close behind it.
            if (hitPoints != null) return false;
            // A wall or the ground before the mark.
            if (hit.Distance < at) return false;
        }
        return reached != null || !mustMeetTarget;
    }

    /// <summary>How far in front of a seated mark its car's body may be struck on the way in.</summary>
    private const float VehicleReach = 6f;

    private static bool IsVehicleOf(GameObject owner, GameObject target)
    {
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == owner) return true;
        return false;
    }

    /// <summary>
    /// How much an enemy hurts the marksman, for choosing whom to drop first: 3 for a gunman firing now, 2 for a
    /// runner who has fired and will again, 1 for an armed runner who has not fired yet (or a sniper or path
    /// gunman who is awake), 0 for the unarmed. Above them all, 4 for the man who makes for the getaway
    /// helicopter once he is near it (<see cref="FugitiveReach"/>), or from the start where the first shot
    /// sends him back to a door: once he is away the level is lost, whoever is firing. Until then he walks
    /// unarmed, and the gunmen come first.
    /// </summary>
    public static int Threat(GameObject enemy)
    {
        if (enemy.GetComponent<Npc.chopperLevelScript>() is { } fugitive)
            return fugitive.reversePath != null || RemainingPath(enemy) < FugitiveReach ? 4 : 0;
        if (enemy.GetComponent<Npc.Enemy_Dorsk>() is { } runner)
        {
            if (runner.isGameOver) return 0;
            if (runner.co_firing != null) return 3;
            return runner.FlashCount > 0 ? 2 : 1;
        }
        // A sniper's single round now and then, and a path shooter's one hitting path among several, hurt far
        // less than a gunman's bursts: they come after the gunmen who have fired.
        if (enemy.GetComponentInChildren<Npc.EnemySniper>() is { IsActiveAndEnabled: true }) return 1;
        if (enemy.GetComponentInChildren<Npc.followtest>() is { is_active: true }) return 1;
        if (enemy.GetComponentInChildren<Npc.SampleEnemy>() is { IsActiveAndEnabled: true }) return 3;
        return 0;
    }

    /// <summary>How near the end of his walk to the getaway helicopter a fugitive comes first, in metres.</summary>
    public const float FugitiveReach = 5f;

    /// <summary>True when a round fired at <paramref name="point"/> on <paramref name="barrel"/> meets the barrel first.</summary>
    public static bool BarrelInSight(World world, Vector3 from, Vector3 point, GameObject barrel, List<RaycastHit>? hits = null)
    {
        var dir = point - from;
        float length = dir.Length();
        if (length < 1e-3f) return false;
        hits ??= new List<RaycastHit>();
        world.Physics.RaycastAll(from, dir / length, hits, length + 2f, BulletLayers, hitTriggers: false);
        foreach (var hit in hits)
        {
            var owner = hit.Collider?.GameObject;
            if (owner == null || owner.CompareTag("Player") || owner.CompareTag("Bullet")) continue;
            return owner == barrel || owner.Transform.IsChildOf(barrel.Transform);
        }
        return false;
    }
}
