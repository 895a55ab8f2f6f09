using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

public static partial class SandboxScene
{
    /// <summary>Where the scope's target crosses the avenue (z), at zebra crossings.</summary>
    internal static readonly float[] TargetCrossings = { 96f, 152f };

    // Ground speed (m/s) of each walk clip at speed 1: two steps of the gait's stride per cycle.
    private const float WalkStride = 1.23f, CivWalkStride = 1.06f;

    // The blocks nearest the roof's view, where the walkers go round.
    private static readonly (int C, int R)[] WalkerBlocks =
    {
        (1, 0), (2, 0), (1, 1), (2, 1), (1, 2), (2, 2), (0, 1), (3, 1), (1, 3), (2, 3), (0, 2), (3, 2),
    };

    private static readonly Color[] CarPaint = { new(0.8f, 0.1f, 0.08f), new(0.95f, 0.78f, 0.12f), new(0.12f, 0.3f, 0.6f) };

    /// <summary>The walkers: the target on a loop up and down the avenue, the others round the blocks. Returns the target.</summary>
    private static Transform BuildWalkers(World world)
    {
        var root = world.Create(WalkersRoot);
        var random = world.Random;
        float west = -RoadHalf - PavementWidth / 2f, east = RoadHalf + PavementWidth / 2f;
        float y = PavementHeight;
        // Up the avenue's west pavement, over the north crossing, down the east side and back over the south one.
        var targetLoop = new[]
        {
            new Vector3(west, y, TargetCrossings[0]), new Vector3(west, y, TargetCrossings[1]),
            new Vector3(east, y, TargetCrossings[1]), new Vector3(east, y, TargetCrossings[0]),
        };
        var target = Walker(world, root, TargetName, HumanLook.Businessman with { Shirt = new Color(0.72f, 0.16f, 0.14f) },
            targetLoop, 1.25f, "walk", 0f);

        int walkers = Automation.BenchCrowd.Of(world) is { SandboxWalkers: > 0 } crowd ? crowd.SandboxWalkers : WalkerCount;
        for (int i = 1; i < walkers; i++)
        {
            var (c, r) = WalkerBlocks[i % WalkerBlocks.Length];
            var ring = BlockRing(c, r, PavementWidth / 2f, random.Value, random.Value < 0.5f);
            var look = (i % 9) switch
            {
                0 => HumanLook.Police,
                4 => HumanLook.Businessman,
                _ => HumanLook.RandomCivilian(random),
            };
            bool civ = i % 2 == 1;
            float speed = random.Range(1.05f, 1.55f);
            Walker(world, root, "Walker " + i, look, ring, speed, civ ? "Civ_Walk" : "walk", random.Value);
        }
        return target.Transform;
    }

    private static GameObject Walker(World world, GameObject parent, string name, HumanLook look, IReadOnlyList<Vector3> loop,
        float speed, string clip, float phase)
    {
        var human = HumanRig.Build(world, name, look, parent.Transform);
        var path = world.Create(name + " Path", parent.Transform).AddComponent<WaypointPath>();
        path.Closed = true;
        path.SetPoints(loop);
        var follower = human.AddComponent<PathFollower>();
        follower.Loop = PathLoop.Loop;
        follower.Speed = speed;
        follower.TurnSpeed = 240f;
        follower.Path = path;
        // Legs keep pace with the ground: the clip runs at the walker's speed over the clip's own stride speed.
        var clips = human.GetComponent<ClipPlayer>()!;
        clips.DefaultClip = clip;
        var state = clips[clip];
        state.Speed = speed / (clip == "walk" ? WalkStride : CivWalkStride);
        state.NormalizedTime = phase;
        return human;
    }

    /// <summary>
    /// A closed loop round block (c, r) on its pavement, <paramref name="outset"/> outside the block's edge,
    /// starting a fraction of the way round and going either way.
    /// </summary>
    internal static List<Vector3> BlockRing(int c, int r, float outset, float start, bool reverse)
    {
        float x0 = BlockX(c) - outset, x1 = BlockX(c) + BlockSize + outset;
        float z0 = BlockZ(r) - outset, z1 = BlockZ(r) + BlockSize + outset;
        var corners = new List<Vector3>
        {
            new(x0, PavementHeight, z0), new(x1, PavementHeight, z0), new(x1, PavementHeight, z1), new(x0, PavementHeight, z1),
        };
        if (reverse) corners.Reverse();
        // The start lies on the side from corner k to corner k + 1; the loop then visits the corners after it.
        float along = start * 4f;
        int k = Math.Clamp((int)along, 0, 3);
        var first = Vector3.Lerp(corners[k], corners[(k + 1) % 4], along - k);
        var ring = new List<Vector3> { first };
        for (int i = 1; i <= 4; i++) ring.Add(corners[(k + i) % 4]);
        return ring;
    }

    /// <summary>Three cars on loops of the right-hand lanes and the helicopter circling the grid.</summary>
    private static void BuildTraffic(World world)
    {
        var traffic = world.Create(TrafficRoot);
        // Two loops round pairs of blocks beside the avenue and one round the whole grid.
        Car(world, traffic, "Car 1", CarPaint[0], LaneLoop(1, 3, 0, 2), 10f);
        Car(world, traffic, "Car 2", CarPaint[1], LaneLoop(2, 3, 1, 3), 8.5f);
        Car(world, traffic, "Car 3", CarPaint[2], LaneLoop(0, Columns, 0, Rows), 12f);

        var heli = VehicleRig.Build(world, VehicleKind.Helicopter, HelicopterName, new Color(0.25f, 0.3f, 0.28f), traffic.Transform);
        var circle = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            circle.Add(new Vector3(MathF.Cos(a) * 110f, 58f, 150f + MathF.Sin(a) * 110f));
        }
        var path = world.Create("Helicopter Path", traffic.Transform).AddComponent<WaypointPath>();
        path.Closed = true;
        path.SetPoints(circle);
        var follower = heli.AddComponent<PathFollower>();
        follower.Loop = PathLoop.Loop;
        follower.Speed = 22f;
        follower.TurnSpeed = 45f;
        follower.Path = path;
    }

    private static void Car(World world, GameObject parent, string name, Color paint, List<Vector3> loop, float speed)
    {
        var car = VehicleRig.Build(world, VehicleKind.Car, name, paint, parent.Transform);
        var path = world.Create(name + " Path", parent.Transform).AddComponent<WaypointPath>();
        path.Closed = true;
        path.SetPoints(loop);
        var follower = car.AddComponent<PathFollower>();
        follower.Loop = PathLoop.Loop;
        follower.Speed = speed;
        follower.TurnSpeed = 150f;
        follower.Path = path;
        // The wheels roll at the car's speed (their axle is their own up axis).
        float degrees = speed / 0.33f * (180f / MathF.PI);
        foreach (var wheel in car.Transform.Children)
        {
            if (!wheel.GameObject.Name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
            var spin = wheel.GameObject.AddComponent<Spinner>();
            spin.Axis = Vec.Up;
            spin.DegreesPerSecond = -degrees;
        }
    }

    /// <summary>
    /// The right-hand lane round the streets x-lines a..b and z-lines p..q, driven anticlockwise seen from above
    /// (east along the south street first), with corners cut on a short curve.
    /// </summary>
    internal static List<Vector3> LaneLoop(int a, int b, int p, int q)
    {
        const float lane = 2.5f, curve = 6f, y = 0.04f;
        float x0 = StreetX(a) - lane, x1 = StreetX(b) + lane, z0 = StreetZ(p) - lane, z1 = StreetZ(q) + lane;
        var corners = new[] { new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1) };
        var loop = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            var at = corners[i];
            var fromDir = Vector3.Normalize(at - corners[(i + 3) % 4]);
            var toDir = Vector3.Normalize(corners[(i + 1) % 4] - at);
            loop.Add(at - fromDir * curve);
            loop.Add(at + (toDir - fromDir) * (curve * 0.3f));
            loop.Add(at + toDir * curve);
        }
        return loop;
    }
}
