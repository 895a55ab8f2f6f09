/*
 * Moves the rigid bodies through one physics step and separates them from what they overlap. Step
 * first lets CollectBodyColliders fill each body's StepColliders, then runs MoveKinematicBodies,
 * IntegrateBodies and ResolveContacts in that order, with a Sync before the last so the tree holds
 * the new positions. Contacts found on the way go into _contactsNow, which DispatchEvents later
 * compares with the previous step to raise enter and exit.
 */
using System.Numerics;

namespace Marksman.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this still count as touching, so a resting body does not flicker.</summary>
    internal const float ContactSkin = 0.005f;
    private const int SolverPasses = 4;

    /// <summary>
    /// Scratch for Candidates, which clears and refills both lists on each call, so their content
    /// holds only until the next query.
    /// </summary>
    private readonly List<Collider> _contactCandidates = new();
    private readonly List<int> _contactScratch = new();

    private void MoveKinematicBodies(float dt)
    {
        foreach (var rb in _bodies)
        {
            var tf = rb.Transform;
            // Targets apply before the kinematic test, so a dynamic body is placed too, and they
            // are cleared so that each is used once.
            if (rb.MoveTarget is { } target) tf.Position = target;
            if (rb.RotateTarget is { } rot) tf.Rotation = rot;
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            if (!rb.IsKinematic) continue;
            var pos = tf.Position;
            // Velocity comes from the distance covered since the last step: 0.1 units in 0.02 s
            // gives 5 units per second. The first step has no earlier position and gives zero.
            rb.KinematicVelocity = rb.HasLastPosition && dt > 0f ? (pos - rb.LastPosition) / dt : Vector3.Zero;
            rb.LastPosition = pos;
            rb.HasLastPosition = true;
            rb.PendingAcceleration = rb.PendingAngularAcceleration = Vector3.Zero;
        }
    }

    /// <summary>Semi-implicit Euler: forces change the velocity, the new velocity moves the body.</summary>
    private void IntegrateBodies(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.IsKinematic || rb.IsSleeping) continue;
            var free = FreeAxes(rb.Constraints, rotation: false);
            var v = rb.Velocity + rb.PendingAcceleration * dt;
            if (rb.UseGravity) v += Gravity * dt;
            // Dividing by 1 + drag * dt only shrinks the speed and cannot reverse it, however
            // large the drag; drag 1 at 0.02 s keeps about 98%.
            v *= 1f / (1f + MathF.Max(0f, rb.Drag) * dt);
            v *= free;
            rb.SetVelocityQuiet(v);
            rb.PendingAcceleration = Vector3.Zero;
            var tf = rb.Transform;
            if (v != Vector3.Zero) tf.Position += v * dt;

            var w = rb.AngularVelocity + rb.PendingAngularAcceleration * dt;
            w *= 1f / (1f + MathF.Max(0f, rb.AngularDrag) * dt);
            w *= FreeAxes(rb.Constraints, rotation: true);
            rb.SetAngularVelocityQuiet(w);
            rb.PendingAngularAcceleration = Vector3.Zero;
            float speed = w.Length();
            // Below this speed the axis w / speed is not reliable, and at zero it would divide by
            // zero.
            if (speed > 1e-9f)
                tf.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * tf.Rotation);
        }
    }

    /// <summary>1 on the axes a body may use, 0 on frozen ones.</summary>
    private static Vector3 FreeAxes(RigidbodyConstraints c, bool rotation)
    {
        // Position locks sit in bits 1 to 3 and rotation locks in bits 4 to 6, in x, y, z order. A
        // value of 4 shifted by 1 gives 2, so position gets (1, 0, 1).
        int shift = rotation ? 4 : 1;
        int bits = (int)c >> shift;
        return new Vector3((bits & 1) == 0 ? 1 : 0, (bits & 2) == 0 ? 1 : 0, (bits & 4) == 0 ? 1 : 0);
    }

    /// <summary>
    /// Pushes every dynamic body out of the solid colliders it overlaps along the contact normal, takes away
    /// the speed into the surface (keeping the bounce share) and applies sliding friction. Two dynamic bodies
    /// share the push by their masses; static colliders, kinematic and sleeping bodies do not give way.
    /// </summary>
    private void ResolveContacts()
    {
        _contactsNow.Clear();
        foreach (var rb in _bodies)
        {
            if (rb.IsKinematic || rb.IsSleeping) continue;
            // Pushing out of one collider can press the body into another, so the search repeats
            // until a pass pushes nothing or the passes run out.
            for (int pass = 0; pass < SolverPasses; pass++)
            {
                bool pushed = false;
                foreach (var c in rb.StepColliders)
                {
                    if (c.IsTrigger) continue;
                    var box = c.Shape.Bounds;
                    box.Expand(ContactSkin * 2f);
                    Candidates(box, _contactCandidates, _contactScratch);
                    foreach (var o in _contactCandidates)
                    {
                        if (o == c || o.IsTrigger || !LayersInteract(c, o)) continue;
                        var ob = o.AttachedRigidbody;
                        if (ob == rb) continue;
                        // A sleeping body counts as dynamic here: touching it wakes it and it
                        // takes its share of the push.
                        bool otherDynamic = ob != null && !ob.IsKinematic;
                        // A pair of awake dynamic bodies is handled once, by the body that joined first.
                        if (otherDynamic && !ob!.IsSleeping && ob.Id < rb.Id) continue;
                        // Read before the push changes the velocity, so the noted contact carries
                        // the approach speed.
                        var rel = rb.Velocity - (ob?.SurfaceVelocity ?? Vector3.Zero);
                        if (!ShapeContact.Penetrate(c.Shape, o.Shape, out var n, out float depth, out var point))
                        {
                            // A negative depth is a gap: at -0.003 the pair still counts as
                            // touching but is not pushed, at -0.008 it is ignored.
                            if (depth > -ContactSkin) NoteContact(c, o, rel, point, n);
                            continue;
                        }
                        NoteContact(c, o, rel, point, n);
                        if (otherDynamic)
                        {
                            ob!.WakeUp();
                            SeparateDynamic(rb, ob, n, depth);
                        }
                        else SeparateFromSolid(rb, ob, n, depth);
                        pushed = true;
                    }
                }
                if (!pushed) break;
            }
        }
    }

    private static void SeparateFromSolid(Rigidbody rb, Rigidbody? other, Vector3 n, float depth)
    {
        var free = FreeAxes(rb.Constraints, rotation: false);
        rb.Transform.Position += n * depth * free;
        var surface = other?.SurfaceVelocity ?? Vector3.Zero;
        var rel = rb.Velocity - surface;
        float vn = Vector3.Dot(rel, n);
        // The normal points toward rb, so zero or more means it is already leaving the surface and
        // keeps its velocity.
        if (vn >= 0f) return;
        float bounce = Mathf.Clamp01(rb.Bounciness);
        // With vn -4 and bounce 0.5 the change is 6, leaving 2 away from the surface.
        float dvn = -(1f + bounce) * vn;
        var tangent = rel - n * vn;
        float ts = tangent.Length();
        var v = rb.Velocity + n * dvn;
        if (ts > 1e-9f)
        {
            // Coulomb friction: the tangential change is bounded by friction times the normal change.
            float cut = MathF.Min(ts, MathF.Max(0f, rb.Friction) * -vn);
            // With vn -4, friction 0.5 and a slide of 3, cut is 2 and a slide of 1 remains; the
            // cap at ts keeps friction from reversing it.
            v -= tangent / ts * cut;
        }
        rb.SetVelocityQuiet(v * free);
    }

    /// <summary>
    /// Shares go by inverse mass: with masses 1 and 3, a moves 0.75 of the depth and b 0.25. No
    /// friction acts between the two.
    /// </summary>
    private static void SeparateDynamic(Rigidbody a, Rigidbody b, Vector3 n, float depth)
    {
        float wa = 1f / a.Mass, wb = 1f / b.Mass, w = wa + wb;
        a.Transform.Position += n * (depth * wa / w) * FreeAxes(a.Constraints, false);
        b.Transform.Position -= n * (depth * wb / w) * FreeAxes(b.Constraints, false);
        float vn = Vector3.Dot(a.Velocity - b.Velocity, n);
        if (vn >= 0f) return;
        float bounce = Mathf.Clamp01(MathF.Max(a.Bounciness, b.Bounciness));
        // For those masses, vn -4 and no bounce, j is 3: a gains 3 along n, b loses 1, and the
        // closing speed becomes zero.
        float j = -(1f + bounce) * vn / w;
        a.SetVelocityQuiet((a.Velocity + n * (j * wa)) * FreeAxes(a.Constraints, false));
        b.SetVelocityQuiet((b.Velocity - n * (j * wb)) * FreeAxes(b.Constraints, false));
    }
}
