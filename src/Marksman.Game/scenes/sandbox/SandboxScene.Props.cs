using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

public static partial class SandboxScene
{
    private static readonly Color LampGlow = new(1f, 0.93f, 0.7f);
    private static readonly Color Iron = new(0.2f, 0.21f, 0.22f);
    private static readonly Color Bark = new(0.36f, 0.26f, 0.18f);
    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
    private static readonly Color[] Leaves = { new(0.24f, 0.45f, 0.2f), new(0.3f, 0.5f, 0.22f), new(0.2f, 0.4f, 0.24f) };
    private static readonly Color[] ParkedPaint =
    {
        new(0.75f, 0.12f, 0.1f), new(0.86f, 0.86f, 0.84f), new(0.15f, 0.26f, 0.48f), new(0.2f, 0.2f, 0.22f),
        new(0.78f, 0.66f, 0.3f), new(0.35f, 0.45f, 0.38f),
    };

    /// <summary>Lamps, trees and benches along the avenue, the pocket parks, and cars parked at the kerbs; all static.</summary>
    private static void BuildProps(World world)
    {
        var props = world.Create("Props");
        // One count runs through the avenue's trees and the parks' alike, because Tree takes its
        // size and leaf colour from it. A tree inserted early renumbers those after it and so
        // changes their looks.
        int n = 0;
        for (int r = 0; r < Rows; r++)
        {
            float z0 = BlockZ(r);
            foreach (float side in new[] { -1f, 1f })
            {
                float kerb = side * (RoadHalf + 0.6f);
                // Lamps stand 15 m apart: row 0 begins at z = 10, which gives 15, 30 and 45 in a
                // block ending at 50. The east side's trees fall midway between them, at 22.5 and
                // 37.5.
                for (int k = 0; k < 3; k++) Lamp(world, props, new Vector3(kerb, PavementHeight, z0 + 5f + k * 15f), side);
                // The west side stays open, so the roof sees the target walk up its pavement.
                if (side > 0f)
                    for (int k = 0; k < 2; k++) Tree(world, props, new Vector3(kerb + side * 0.4f, PavementHeight, z0 + 12.5f + k * 15f), n++);
                // A yaw of -90 looks west, so the benches on both sides face the road.
                Bench(world, props, new Vector3(side * (RoadHalf + 2.3f), PavementHeight, z0 + 20f), side > 0 ? -90f : 90f);
            }
        }
        for (int c = 0; c < Columns; c++)
            for (int r = 0; r < Rows; r++)
            {
                if (!HasPark(c, r)) continue;
                var at = PlotCenter(c, r, ParkPlot(c, r));
                var lawn = world.Create("Park", at, props.Transform);
                StaticShape(lawn, ShapeKind.Box, new(11.5f, 0.1f, 11.5f), new(0.34f, 0.5f, 0.27f), new(0f, 0.05f, 0f));
                Tree(world, props, at + new Vector3(-3f, 0f, -2.5f), n++);
                Tree(world, props, at + new Vector3(3.2f, 0f, -1f), n++);
                Tree(world, props, at + new Vector3(-0.5f, 0f, 3.3f), n++);
                // The two benches are turned toward each other across the lawn.
                Bench(world, props, at + new Vector3(1.5f, 0f, 2f), 180f);
                Bench(world, props, at + new Vector3(-1.8f, 0f, -0.2f), 0f);
            }
        ParkedCars(world, props);
    }

    private static void Lamp(World world, GameObject parent, Vector3 at, float side)
    {
        var go = world.Create("Lamp", at, parent.Transform);
        StaticShape(go, ShapeKind.Cylinder, new(0.16f, 6.4f, 0.16f), Iron, new(0f, 3.2f, 0f));
        // The arm reaches out over the road, the glowing head at its end.
        StaticShape(go, ShapeKind.Box, new(1.5f, 0.1f, 0.1f), Iron, new(-side * 0.7f, 6.35f, 0f));
        // Minus side leads back toward the road: an east lamp at x = 7.6 has its head at 6.25,
        // inside the road's half-width of 7. Being unlit, the head does not darken with the
        // scene's light.
        StaticShape(go, ShapeKind.Box, new(0.55f, 0.16f, 0.32f), LampGlow, new(-side * 1.35f, 6.25f, 0f), lit: false);
    }

    private static void Tree(World world, GameObject parent, Vector3 at, int n)
    {
        var go = world.Create("Tree", at, parent.Transform);
        // Hash lies in 0 to just under 1, so trees range from 0.85 to just under 1.25 of full
        // size. The offsets below are scaled with the sizes; otherwise trunk and crown would drift
        // apart.
        float scale = 0.85f + Hash(n, 11) * 0.4f;
        var leaves = Leaves[n % Leaves.Length];
        StaticShape(go, ShapeKind.Cylinder, new Vector3(0.32f, 2.6f, 0.32f) * scale, Bark, new(0f, 1.3f * scale, 0f));
        StaticShape(go, ShapeKind.Cone, new Vector3(3.4f, 4.2f, 3.4f) * scale, leaves, new(0f, 4.4f * scale, 0f));
        StaticShape(go, ShapeKind.Cone, new Vector3(2.4f, 3f, 2.4f) * scale, leaves, new(0f, 6.3f * scale, 0f));
    }

    private static void Bench(World world, GameObject parent, Vector3 at, float yaw)
    {
        var go = world.Create("Bench", at, parent.Transform);
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        StaticShape(go, ShapeKind.Box, new(1.8f, 0.08f, 0.5f), Wood, new(0f, 0.45f, 0f));
        // The back sits at negative z, so an unturned bench faces positive z; the yaws passed in
        // rely on this.
        StaticShape(go, ShapeKind.Box, new(1.8f, 0.45f, 0.07f), Wood, new(0f, 0.78f, -0.24f));
        StaticShape(go, ShapeKind.Box, new(0.08f, 0.45f, 0.45f), Iron, new(-0.8f, 0.22f, 0f));
        StaticShape(go, ShapeKind.Box, new(0.08f, 0.45f, 0.45f), Iron, new(0.8f, 0.22f, 0f));
    }

    // Cars at the avenue's kerbs, facing the way their side drives, kept clear of the crossings and junctions.
    private static void ParkedCars(World world, GameObject parent)
    {
        int n = 0;
        for (int r = 0; r < Rows; r++)
            foreach (float side in new[] { -1f, 1f })
            {
                // The place falls 8 to 32 m into the 40 m block. The index differs for each row
                // and side, so no two cars share a draw.
                float z = BlockZ(r) + 8f + Hash(r * 2 + (side > 0 ? 1 : 0), 21) * 24f;
                // The shift is twice NearCrossing's 6 m reach, so one step clears the crossing
                // from either side: in row 1 a hash of 0.75 gives z = 96, right on a crossing, and
                // the car moves to 108.
                if (NearCrossing(z)) z += 12f;
                // A different salt keeps the kind independent of the place; about one draw in four
                // gives a van.
                var kind = Hash(n, 22) < 0.25f ? VehicleKind.Van : VehicleKind.Car;
                var car = VehicleRig.Build(world, kind, "Parked Car", ParkedPaint[n % ParkedPaint.Length], parent.Transform);
                // At 5.5 m from the centre line the car stands outside the moving lanes, which run
                // at 2.5 m.
                car.Transform.Position = new Vector3(side * (RoadHalf - 1.5f), 0.04f, z);
                car.Transform.Rotation = Quat.Euler(0f, side > 0 ? 0f : 180f, 0f);
                // A parked car never moves: its parts merge with the street, and it needs no clip player.
                foreach (var shape in car.GetComponentsInChildren<ShapeRenderer>()) shape.IsStatic = true;
                var clips = car.GetComponent<ClipPlayer>();
                if (clips != null) world.Destroy(clips);
                n++;
            }
    }

    private static bool NearCrossing(float z)
    {
        foreach (float c in TargetCrossings)
            if (MathF.Abs(z - c) < 6f) return true;
        return false;
    }
}
