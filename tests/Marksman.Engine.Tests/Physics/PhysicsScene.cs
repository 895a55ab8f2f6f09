using System.Numerics;
using Marksman.Engine.Physics;

namespace Marksman.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var go = w.Create(name, position);
        go.Layer = layer;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(World w, string name, Vector3 position, float radius, int layer = 0)
    {
        var go = w.Create(name, position);
        go.Layer = layer;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    public static CapsuleCollider Capsule(World w, string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var go = w.Create(name, position);
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>A ground slab whose top face lies at y = 0.</summary>
    public static BoxCollider Ground(World w) => Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));

    /// <summary>
    /// Runs exactly n physics steps. Frames of a quarter step each can hold at most one step, so the count is
    /// exact even where the clock's rounding would give a full-step frame none or two.
    /// </summary>
    public static void Steps(World w, int n)
    {
        int target = w.Physics.StepCount + n;
        for (int guard = 0; w.Physics.StepCount < target && guard < 8 * n + 8; guard++) w.Step(Step / 4f);
        Assert.Equal(target, w.Physics.StepCount);
    }
}

/// <summary>Writes every trigger and collision callback of its object into a shared log.</summary>
internal sealed class EventProbe : Component
{
    public List<string> Events = new();
    public List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"{Name} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision c)
    {
        Events.Add($"{Name} hit {c.GameObject.Name}");
        Collisions.Add(c);
    }

    protected internal override void OnCollisionExit(Collision c) => Events.Add($"{Name} left {c.GameObject.Name}");
}
