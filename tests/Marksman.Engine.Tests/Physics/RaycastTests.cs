/*
 * Checks rays, lines and overlap spheres of the physics world against distances worked out by
 * hand. Scenes are a few boxes, spheres and capsules, mostly set on the Z axis so that a ray from
 * the origin along Vec.Forward meets them in a known order. No test steps the world: queries are
 * asked straight after building or changing the scene and must see it as it then is. Where there
 * is a single-hit and an all-hits form, several tests ask both, since the two must agree on the
 * nearest hit.
 */
using System.Numerics;
using Marksman.Engine.Physics;
using static Marksman.Engine.Tests.Physics.PhysicsScene;

namespace Marksman.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Builds each shape about the origin, so a ray starting 5 units away meets a surface of
    /// half-width 1 at distance 4. An unknown name throws, so a mistyped row fails rather than
    /// testing nothing.
    /// </summary>
    private static Collider Build(World w, string shape) => shape switch
    {
        "box" => Box(w, "box", Vector3.Zero, new Vector3(2, 2, 2)),
        "box-turned" => Box(w, "box", Vector3.Zero, new Vector3(2, 2, 2), Quat.Euler(0, 45, 0)),
        "box-scaled" => Scaled(Box(w, "box", Vector3.Zero, Vector3.One), new Vector3(4, 1, 1)),
        "box-offset" => Offset(Box(w, "box", Vector3.Zero, Vector3.One), new Vector3(0, 1, 0)),
        "box-child" => Child(w),
        "sphere" => Sphere(w, "sphere", Vector3.Zero, 1f),
        "sphere-scaled" => Scaled(Sphere(w, "sphere", Vector3.Zero, 0.5f), new Vector3(2, 1, 1)),
        "capsule-y" => Capsule(w, "capsule", Vector3.Zero, 0.5f, 2f),
        "capsule-z" => Capsule(w, "capsule", Vector3.Zero, 0.5f, 2f, 2),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Hands the same collider back, so that a switch arm can build and change it in one
    /// expression.
    /// </summary>
    private static Collider Scaled(Collider c, Vector3 scale) { c.Transform.LocalScale = scale; return c; }
    private static Collider Offset(Collider c, Vector3 center) { c.Center = center; return c; }

    // A unit box under a parent that is scaled by 2 and turned 90 degrees about Y: a 2-unit cube.
    private static BoxCollider Child(World w)
    {
        var parent = w.Create("parent", new Vector3(0, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        // Created under a parent that is already scaled and turned, so the box must take its size
        // from the whole chain, not from its own scale of one. Its faces end up at 1 from the
        // centre.
        var child = w.Create("box", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 0);
        return child.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The turned box has its faces where |x| + |z| = 1.4142, so at x = 0.5 the ray enters at z =
    /// -0.9142, a distance of 4.0858. The capsule of height 2 and radius 0.5 has its upper cap
    /// centre at y = 0.5: at y = 0.8 the ray is 0.3 above it and enters 0.4 before the axis, hence
    /// 4.6. The sphere scaled by (2, 1, 1) stays round and takes the largest factor, so its radius
    /// is 1 along Z too.
    /// </summary>
    [Theory]
    // shape, origin, direction, expected distance (-1: miss), expected normal
    [InlineData("box", 0, 0, -5, 0, 0, 1, 4f, 0, 0, -1)]
    [InlineData("box", 0, 5, 0, 0, -1, 0, 4f, 0, 1, 0)]
    [InlineData("box", 3, 0, -5, 0, 0, 1, -1f, 0, 0, 0)]
    [InlineData("box", 0, 0, -5, 0, 0, -1, -1f, 0, 0, 0)]
    [InlineData("box-turned", 0.5f, 0, -5, 0, 0, 1, 4.0858f, 0.7071f, 0, -0.7071f)]
    [InlineData("box-scaled", -10, 0, 0, 1, 0, 0, 8f, -1, 0, 0)]
    [InlineData("box-scaled", -10, 0.6f, 0, 1, 0, 0, -1f, 0, 0, 0)]
    [InlineData("box-offset", 0, 1, -5, 0, 0, 1, 4.5f, 0, 0, -1)]
    [InlineData("box-offset", 0, 0, -5, 0, 0, 1, -1f, 0, 0, 0)]
    [InlineData("box-child", 0, 0, -5, 0, 0, 1, 4f, 0, 0, -1)]
    [InlineData("sphere", 0, 0, -5, 0, 0, 1, 4f, 0, 0, -1)]
    [InlineData("sphere", 0.6f, 0, -5, 0, 0, 1, 4.2f, 0.6f, 0, -0.8f)]
    [InlineData("sphere", 1.1f, 0, -5, 0, 0, 1, -1f, 0, 0, 0)]
    [InlineData("sphere-scaled", 0, 0, -5, 0, 0, 1, 4f, 0, 0, -1)]
    [InlineData("capsule-y", -5, 0, 0, 1, 0, 0, 4.5f, -1, 0, 0)]
    [InlineData("capsule-y", 0, 5, 0, 0, -1, 0, 4f, 0, 1, 0)]
    [InlineData("capsule-y", -5, 0.3f, 0, 1, 0, 0, 4.5f, -1, 0, 0)]
    [InlineData("capsule-y", -5, 0.8f, 0, 1, 0, 0, 4.6f, -0.8f, 0.6f, 0)]
    [InlineData("capsule-y", -5, 1.2f, 0, 1, 0, 0, -1f, 0, 0, 0)]
    [InlineData("capsule-z", 0, 0, -5, 0, 0, 1, 4f, 0, 0, -1)]
    [InlineData("capsule-z", -5, 0, 0.5f, 1, 0, 0, 4.5f, -1, 0, 0)]
    public void Ray_meets_each_shape_where_geometry_says(string shape, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        var w = new World();
        var target = Build(w, shape);
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);
        bool hit = w.Physics.Raycast(origin, dir, out var h);
        // A negative distance marks a row that must miss; its normal is a filler and is not looked
        // at.
        Assert.Equal(distance >= 0, hit);
        if (!hit) return;
        Assert.Same(target, h.Collider);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), h.Normal) < 1e-3f, $"normal {h.Normal}");
        // The point must lie on the ray itself, at the given distance along the unit direction.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(dir) * distance, h.Point) < 1e-3f, $"point {h.Point}");
        Assert.Same(target.GameObject, h.GameObject);
        Assert.Same(target.Transform, h.Transform);
        // The collider's own ray test and the world's agree.
        Assert.True(target.Raycast(new Ray(origin, dir), out var own));
        Assert.Equal(h.Distance, own.Distance, 5);
    }

    /// <summary>
    /// The ray starts at the centre of the shape. Neither the inside of the near surface nor the
    /// way out may count, so the wall's front face at 10 - 0.5 = 9.5 is the one hit, also when all
    /// hits are asked for.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("box-turned")]
    [InlineData("sphere")]
    [InlineData("capsule-y")]
    public void Ray_from_inside_skips_that_collider_but_finds_the_next(string shape)
    {
        var w = new World();
        Build(w, shape);
        var wall = Box(w, "wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Single(w.Physics.RaycastAll(Vector3.Zero, Vec.Forward));
    }

    [Fact]
    public void Max_distance_is_inclusive_and_cuts_farther_hits()
    {
        var w = new World();
        Box(w, "box", new Vector3(0, 0, 5), Vector3.One);
        // The near face is at 5 - 0.5 = 4.5: a limit of 4.4 falls short of it, and a limit of
        // exactly 4.5 still counts.
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out _, 4.4f));
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var hit, 4.5f));
        Assert.Equal(4.5f, hit.Distance, 4);
        // A ray with no direction reports a miss instead of throwing.
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    /// <summary>
    /// A mask of -1 takes in every layer, the ignored one too, while the default mask leaves that
    /// one out and 0 takes none.
    /// </summary>
    [Theory]
    [InlineData(-1, "near,far,ignored")]
    [InlineData(1 << 5, "far")]
    [InlineData((1 << 3) | (1 << 5), "near,far")]
    [InlineData(LayerMask.DefaultRaycastLayers, "near,far")]
    [InlineData(0, "")]
    public void Layer_mask_picks_the_layers_hit(int mask, string expected)
    {
        var w = new World();
        // Built from far to near, so the expected order can come from distance alone and not from
        // creation.
        Box(w, "ignored", new Vector3(0, 0, 30), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        Box(w, "far", new Vector3(0, 0, 20), Vector3.One, layer: 5);
        Box(w, "near", new Vector3(0, 0, 10), Vector3.One, layer: 3);
        var names = w.Physics.RaycastAll(Vector3.Zero, Vec.Forward, 100f, mask).Select(h => h.Collider.Name);
        Assert.Equal(expected, string.Join(",", names));
        // The single ray has to apply the mask as well: with layer 5 alone it must pass through
        // the nearer box and report the far one.
        Assert.Equal(expected.Length > 0, w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var first, 100f, mask));
        if (expected.Length > 0) Assert.Equal(expected.Split(',')[0], first.Collider.Name);
    }

    [Fact]
    public void LayerMask_builds_bits_and_rejects_bad_layers()
    {
        // Layer 31 is the sign bit, so a valid mask can be a negative number.
        Assert.Equal((1 << 0) | (1 << 8) | (1 << 31), LayerMask.GetMask(0, 8, 31));
        // C# shifts an int by the count modulo 32, so 1 << 32 is 1. Without the range check, layer
        // 32 would quietly select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }

    /// <summary>
    /// The trigger stands in front of the solid box, so when triggers are not wanted the ray must
    /// carry on through it rather than end in a miss.
    /// </summary>
    [Theory]
    [InlineData(true, "trigger,solid")]
    [InlineData(false, "solid")]
    public void Triggers_are_hit_only_when_asked(bool hitTriggers, string expected)
    {
        var w = new World();
        Box(w, "trigger", new Vector3(0, 0, 5), Vector3.One).IsTrigger = true;
        Box(w, "solid", new Vector3(0, 0, 8), Vector3.One);
        var all = w.Physics.RaycastAll(Vector3.Zero, Vec.Forward, 50f, -1, hitTriggers);
        Assert.Equal(expected, string.Join(",", all.Select(h => h.Collider.Name)));
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var first, 50f, -1, hitTriggers));
        Assert.Equal(expected.Split(',')[0], first.Collider.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_whatever_the_creation_order()
    {
        var w = new World();
        foreach (float z in new[] { 30f, 10f, 50f, 20f, 40f }) Sphere(w, $"s{z}", new Vector3(0, 0, z), 1f);
        var all = w.Physics.RaycastAll(new Ray(Vector3.Zero, Vec.Forward));
        // Each sphere has radius 1, so a hit lies one unit before its centre: z = 10 gives 9.
        Assert.Equal(new[] { 9f, 19f, 29f, 39f, 49f }, all.Select(h => MathF.Round(h.Distance, 3)));

        // Five spheres lie on the ray but the buffer holds three. The count returned is the number
        // stored, and the three kept are the nearest, not the first ones found.
        var buffer = new RaycastHit[3];
        Assert.Equal(3, w.Physics.RaycastNonAlloc(Vector3.Zero, Vec.Forward, buffer));
        Assert.Equal(new[] { "s10", "s20", "s30" }, buffer.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit_until_back()
    {
        var w = new World();
        var box = Box(w, "box", new Vector3(0, 0, 5), Vector3.One);
        box.Enabled = false;
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out _));
        // Switched back on before the object is deactivated, so the next miss can come only from
        // the inactive object. The last ray needs both switches on.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out _));
        box.GameObject.SetActive(true);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out _));
    }

    [Fact]
    public void Moved_and_resized_colliders_are_found_at_once()
    {
        var w = new World();
        var box = Box(w, "box", new Vector3(0, 0, 5), Vector3.One);
        // No step follows the move or the resize, so the query itself must pick up the change. A
        // stale position would still give a hit straight ahead.
        box.Transform.Position = new Vector3(50, 0, 0);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out _));
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Right, out var hit));
        Assert.Equal(49.5f, hit.Distance, 4);
        box.Size = new Vector3(5, 1, 1);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Right, out hit));
        // A width of 5 brings the near face to 50 - 2.5 = 47.5, so the resize is noticed as well
        // as the move.
        Assert.Equal(47.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The second line ends at z = 4, short of the face at 4.5. The third rises 3 over 10 units and
    /// is already 1.35 high at that face, above the box top at 0.5. The distance is in world units,
    /// not a fraction of the line.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true, 4.5f)]
    [InlineData(0, 0, 4, false, 0f)]
    [InlineData(0, 3, 10, false, 0f)]
    public void Linecast_reports_the_first_hit_between_the_ends(float ex, float ey, float ez, bool expected, float distance)
    {
        var w = new World();
        Box(w, "box", new Vector3(0, 0, 5), Vector3.One);
        Box(w, "back", new Vector3(0, 0, 8), Vector3.One);
        Assert.Equal(expected, w.Physics.Linecast(Vector3.Zero, new Vector3(ex, ey, ez), out var hit));
        if (expected)
        {
            Assert.Equal("box", hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 4);
        }
    }

    [Fact]
    public void Overlap_sphere_finds_what_it_touches_on_the_masked_layers()
    {
        var w = new World();
        Box(w, "box", new Vector3(3, 0, 0), new Vector3(2, 2, 2));          // nearest face at x = 2
        Sphere(w, "ball", new Vector3(0, 0, 3.2f), 0.5f, layer: 4);          // surface at 2.7
        Capsule(w, "pole", new Vector3(0, 5, 0), 0.5f, 4f);                  // lower end at y = 3
        Box(w, "far", new Vector3(0, 0, -9), Vector3.One).IsTrigger = true;
        Box(w, "zone", new Vector3(-1, 0, 0), Vector3.One).IsTrigger = true; // centre inside

        // Joins the names in the order returned. The zone is nearest, yet it comes after the box,
        // so the order expected is that of creation and not of distance.
        string Names(float r, int mask = -1) => string.Join(",", w.Physics.OverlapSphere(Vector3.Zero, r, mask).Select(c => c.Name));
        // The zone's nearest face is 0.5 from the origin, so it is found at every radius used
        // here, trigger or not. The box called far begins 8.5 away and must never appear.
        Assert.Equal("zone", Names(1.9f));
        Assert.Equal("box,zone", Names(2.05f));
        Assert.Equal("box,ball,zone", Names(2.8f));
        Assert.Equal("box,ball,pole,zone", Names(3.05f));
        // The same radius reaches four colliders, but only the ball is on layer 4.
        Assert.Equal("ball", Names(3.05f, LayerMask.GetMask(4)));
    }

    [Fact]
    public void Hit_reports_the_body_of_a_collider_on_a_child()
    {
        var w = new World();
        var root = w.Create("root", new Vector3(0, 0, 5));
        var body = root.AddComponent<Rigidbody>();
        var part = w.Create("part", root.Transform);
        part.AddComponent<SphereCollider>();
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vec.Forward, out var hit));
        // The body sits on the parent, while the object reported is the child that carries the
        // collider. Code that pushes what it hits needs the first, and code that asks which part
        // was hit needs the second.
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(part, hit.GameObject);
    }
}
