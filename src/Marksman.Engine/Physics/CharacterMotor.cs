using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// One move of a character motor. The capsule is moved in short steps and pushed out of every solid it
/// overlaps after each: straight up on walkable ground (so it neither sinks nor creeps down slopes),
/// sideways off walls and steep slopes (so it cannot climb them), along the normal elsewhere.
/// </summary>
internal struct CharacterMotor
{
    private const int Passes = 4;
    private const int MaxSteps = 64;

    private readonly CharacterController _cc;
    private readonly PhysicsWorld _physics;
    private readonly WorldShape _shape; // the capsule at the start position
    private readonly Vector3 _start;
    private readonly float _cosLimit;
    private readonly float _startFeet; // lowest point of the capsule before the move
    private readonly List<Collider> _near;
    private readonly List<int> _scratch;

    public CharacterMotor(CharacterController cc, PhysicsWorld physics, in WorldShape shape, Vector3 start)
    {
        _cc = cc;
        _physics = physics;
        _shape = shape;
        _start = start;
        _startFeet = MathF.Min(shape.A.Y, shape.B.Y) - shape.Radius;
        _cosLimit = MathF.Cos(Mathf.Clamp(cc.SlopeLimit, 0f, 89.9f) * Mathf.Deg2Rad);
        _near = physics.MotorNear;
        _scratch = physics.MotorScratch;
        physics.Sync();
    }

    public Vector3 Move(Vector3 motion, bool wasGrounded, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        var end = Slide(_start, motion, ref flags);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float step = _cc.StepOffset;
        if ((flags & CollisionFlags.Sides) != 0 && step > 0f && horizontal.LengthSquared() > 1e-10f
            && (wasGrounded || (flags & CollisionFlags.Below) != 0))
        {
            // Try the move lifted by the step height, then settle back down onto what is there.
            var up = CollisionFlags.None;
            var p = Slide(_start, Vec.Up * step, ref up);
            float lifted = p.Y - _start.Y;
            var side = CollisionFlags.None;
            p = Slide(p, horizontal, ref side);
            var down = CollisionFlags.None;
            p = Slide(p, Vec.Down * (lifted + MathF.Max(0f, -motion.Y) + _cc.SkinWidth), ref down, settling: true);
            var dir = Vector3.Normalize(horizontal);
            float gainStep = Vector3.Dot(p - _start, dir), gainPlain = Vector3.Dot(end - _start, dir);
            if ((down & CollisionFlags.Below) != 0 && gainStep > gainPlain + 1e-4f && p.Y - _start.Y <= step + 1e-3f)
            {
                end = p;
                flags = (side & ~CollisionFlags.Below) | CollisionFlags.Below;
            }
        }
        if ((flags & CollisionFlags.Below) == 0 && OnGround(end)) flags |= CollisionFlags.Below;
        return end;
    }

    private Vector3 Slide(Vector3 from, Vector3 motion, ref CollisionFlags flags, bool settling = false)
    {
        float len = motion.Length();
        float stride = MathF.Max(0.01f, _shape.Radius * 0.5f);
        int n = Math.Clamp((int)MathF.Ceiling(len / stride), 1, MaxSteps);
        var delta = motion / n;
        var pos = from;
        for (int i = 0; i < n; i++)
        {
            pos += delta;
            pos = Depenetrate(pos, ref flags, settling);
        }
        return pos;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps. While settling onto a step, the rounded bottom resting on
    /// the step's edge counts as standing when the step's top is walkable and the edge is no higher than the
    /// step offset above the feet, so the capsule rides up onto the step.
    /// </summary>
    private Vector3 Depenetrate(Vector3 pos, ref CollisionFlags flags, bool settling)
    {
        var shape = _shape.Translated(pos - _start);
        var box = shape.Bounds;
        box.Expand(_cc.SkinWidth * 2f + 0.1f);
        Gather(box);
        for (int pass = 0; pass < Passes; pass++)
        {
            bool pushed = false;
            foreach (var o in _near)
            {
                if (!ShapeContact.Penetrate(shape, o.Shape, out var n, out float depth, out var point) || depth < 1e-6f) continue;
                Vector3 fix;
                if (n.Y >= _cosLimit || (settling && n.Y > 1e-3f && point.Y <= _startFeet + _cc.StepOffset + 1e-3f && OnWalkableFace(o, point)))
                {
                    fix = new Vector3(0f, depth / MathF.Max(n.Y, 0.05f), 0f);
                    flags |= CollisionFlags.Below;
                }
                else if (n.Y > 1e-3f)
                {
                    // Too steep to stand on: slide off sideways instead of being lifted.
                    var h = new Vector3(n.X, 0f, n.Z);
                    fix = h * (depth / MathF.Max(h.LengthSquared(), 1e-4f));
                    flags |= CollisionFlags.Sides;
                }
                else
                {
                    fix = n * depth;
                    flags |= n.Y <= -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                }
                pos += fix;
                shape = shape.Translated(fix);
                pushed = true;
            }
            if (!pushed) break;
        }
        return pos;
    }

    /// <summary>True when a contact point lies on a face of a box collider that is flat enough to walk on.</summary>
    private readonly bool OnWalkableFace(Collider o, Vector3 point)
    {
        ref readonly var b = ref o.Shape;
        if (b.Kind != ShapeKind.Box) return false;
        var local = b.ToBox(point);
        for (int i = 0; i < 3; i++)
        {
            float c = ShapeMath.Get(local, i), h = ShapeMath.Get(b.Half, i);
            if (MathF.Abs(c) < h - 1e-3f) continue;
            var axis = i == 0 ? b.AxisX : i == 1 ? b.AxisY : b.AxisZ;
            if ((c < 0f ? -axis.Y : axis.Y) >= _cosLimit) return true;
        }
        return false;
    }

    private bool OnGround(Vector3 pos)
    {
        var shape = _shape.Translated(pos - _start + Vec.Down * _cc.SkinWidth);
        var box = shape.Bounds;
        Gather(box);
        foreach (var o in _near)
            if (ShapeContact.Penetrate(shape, o.Shape, out var n, out _, out _) && n.Y >= _cosLimit) return true;
        return false;
    }

    /// <summary>Solid colliders near a box that the motor collides with.</summary>
    private readonly void Gather(Bounds box)
    {
        _physics.Candidates(box, _near, _scratch);
        var own = _cc.Transform;
        var body = _cc.AttachedRigidbody;
        for (int i = _near.Count - 1; i >= 0; i--)
        {
            var o = _near[i];
            if (o == _cc || o.IsTrigger || o.Transform.IsChildOf(own) || (body != null && o.AttachedRigidbody == body)
                || !_physics.LayersInteract(_cc, o))
                _near.RemoveAt(i);
        }
    }
}
