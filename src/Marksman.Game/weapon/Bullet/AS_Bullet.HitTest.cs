using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

public sealed partial class AS_Bullet
{
    private readonly List<RaycastHit> _kept = new();

    /// <summary>
    /// Casts the hit ray (at launch: <see cref="FirstRaylength"/> from the creation point; in flight: over
    /// the stretch just flown) and processes every hit it keeps, nearest first. True when something was hit.
    /// </summary>
    private bool HitTest(bool launch)
    {
        Vector3 direction, origin;
        float length;
        if (launch)
        {
            direction = initialDirection;
            length = MathF.Max(FirstRaylength, 2f);
            origin = initialPosition;
        }
        else
        {
            direction = Vec.Normalized(_body?.Velocity ?? Vector3.Zero);
            if (direction == Vector3.Zero) direction = Transform.Forward;
            length = MathF.Max(runningmMagnitude, 2f);
            origin = Transform.Position - direction * length;
        }
        if (lineRenderer != null) DrawDebugRay(origin, direction, length);

        _kept.Clear();
        foreach (var hit in World.Physics.RaycastAll(origin, direction, length, HitMask))
            if (Keeps(hit)) _kept.Add(hit);
        var from = initialPosition;
        _kept.Sort((a, b) => Vector3.DistanceSquared(from, a.Point).CompareTo(Vector3.DistanceSquared(from, b.Point)));

        bool any = false;
        // Every kept hit of this ray is processed, even after one has finished the bullet: a bullet
        // passes through everything it meets within one step.
        foreach (var hit in _kept)
        {
            if (hitcount >= HitCountMax) break;
            if (launch) firsthited = true;
            else hited = true;
            ApplyHit(hit, direction);
            hitcount++;
            shotFail = true;
            if (DestroyWhenHit || hitcount >= HitCountMax || Array.IndexOf(DestroyerTag, hit.Collider.Tag) >= 0) destroyed = true;
            any = true;
        }

        if (destroyed)
        {
            StopRound();
            actionPreset?.BulletDestroyed(GameObject);
            Destroy(GameObject, 4f);
        }
        return any;
    }

    /// <summary>Hits within 60° of the line of fire, of a tag the bullet may hit, each collider only once.</summary>
    private bool Keeps(RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider == null) return false;
        var toHit = Vec.Normalized(hit.Point - initialPosition);
        if (Vector3.Dot(toHit, Vec.Normalized(initialDirection)) <= 0.5f) return false;
        string tag = collider.Tag;
        if (Array.IndexOf(IgnoreTag, tag) >= 0 || tag == Tag) return false;
        if (hittedList.Contains(collider)) return false;
        hittedList.Add(collider);
        return true;
    }

    /// <summary>The push, then either the zone's hit (effect, notice, damage, messages) or the bullet's own effect.</summary>
    private void ApplyHit(RaycastHit hit, Vector3 direction)
    {
        hit.Rigidbody?.AddForce(direction * HitForce);

        var zone = hit.Collider.GetComponent<AS_BulletHiter>();
        if (zone != null)
        {
            SpawnHitEffect(zone.ParticleHit, hit);
            if (!firsthited) actionPreset?.TargetHit(GameObject, zone, hit.Point);
            Transform.Position = hit.Point;
            zone.OnHit(hit, this);
            hit.Collider.GameObject.SendMessageUpwards(DamageMethodName, (float)Damage);
            GameObject.SendMessageUpwards(DoHitMethodName);
        }
        else SpawnHitEffect(ParticleHit, hit);
    }

    private void SpawnHitEffect(GameObject? template, RaycastHit hit)
    {
        if (template == null) return;
        var effect = World.Instantiate(template, hit.Point, Quat.LookRotation(hit.Normal));
        if (ParticleSticky) effect.Transform.SetParent(hit.Collider.Transform, true);
        World.Destroy(effect, 7f);
    }

    private void DrawDebugRay(Vector3 origin, Vector3 direction, float length)
    {
        var line = World.Instantiate(lineRenderer!, origin, Quat.LookRotation(direction));
        var c = CultureInfo.InvariantCulture;
        line.Name = "laser " + length.ToString(c) + " direction "
            + string.Format(c, "({0:0.0}, {1:0.0}, {2:0.0})", direction.X, direction.Y, direction.Z);
        line.Transform.LocalScale = new Vector3(1f, 1f, length);
        World.Destroy(line, 10f);
    }
}
