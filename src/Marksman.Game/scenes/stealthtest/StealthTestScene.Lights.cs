using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>The spotlight sweeping the corridor's end and the flood light over the yard, their beams see-through.</summary>
public static partial class StealthTestScene
{
    /// <summary>Centre of the spotlight's sweep, and its half-width.</summary>
    public static readonly Vector3 SpotCentre = new(0f, 0f, 23.5f);
    /// <summary>Half the sideways travel of the spotlight's pool.</summary>
    public const float SpotSweep = 2f;

    private static void BuildLights(World world, Walk walk, StealthUi ui)
    {
        var spot = world.Create(SpotlightName);
        spot.Transform.Position = SpotCentre;
        spot.Layer = LayerMask.IgnoreRaycastLayer;
        var catchZone = spot.AddComponent<CapsuleCollider>();
        catchZone.IsTrigger = true;
        catchZone.Radius = 1.1f;
        catchZone.Height = 3f;
        catchZone.Center = new Vector3(0f, 1f, 0f);
        var catches = spot.AddComponent<SpotLight_Script>();
        catches.Obj = ui.SpotCaught;
        catches.Controls = ui.Controls;
        catches.FPS = walk.Player;
        Beam(world, spot, 1.1f, 7f);
        var sweep = spot.AddComponent<LightSweep>();
        sweep.Centre = SpotCentre;
        sweep.Reach = new Vector3(SpotSweep, 0f, 0f);

        // The flood light stands on a tower west of the corridor and sweeps the yard; a bullet puts it out.
        var tower = Wall(world, world.Find("Prison")!, "FloodTower", new Vector3(-9f, 0f, 16f), new Vector3(1.2f, 7f, 1.2f));
        // A bullet tells the light by the name of the collider it meets, so the lamp carries both.
        var flood = world.Create(FloodName);
        flood.Transform.Position = tower.Transform.Position + new Vector3(0f, 3.7f, 0f);
        ShapeRenderer.Add(flood, ShapeKind.Box, new Vector3(0.7f, 0.5f, 0.7f), new Color(1f, 0.95f, 0.75f)).Lit = false;
        flood.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.5f, 0.7f);
        var pool = new Vector3(-9f, 0f, 20f);
        var beamHolder = world.Create("FloodBeam");
        beamHolder.Transform.Position = pool;
        Beam(world, beamHolder, 1.8f, 0.05f);
        var light = flood.AddComponent<FloodLight>();
        light.SpotLightMesh = beamHolder;
        var floodSweep = flood.AddComponent<LightSweep>();
        floodSweep.Target = beamHolder.Transform;
        floodSweep.Centre = pool;
        floodSweep.Reach = new Vector3(0f, 0f, 3f);
        floodSweep.Period = 7f;
    }

    /// <summary>A see-through beam: a pool of light on the floor and a column rising from it.</summary>
    internal static void Beam(World world, GameObject holder, float radius, float height)
    {
        var beam = world.Create("Beam", holder.Transform);
        beam.Transform.LocalPosition = Vector3.Zero;
        var pool = ShapeRenderer.Add(beam, ShapeKind.Cylinder, new Vector3(radius * 2f, 0.04f, radius * 2f), BeamColour, new Vector3(0f, 0.03f, 0f));
        pool.Lit = false;
        if (height <= 0.1f) return;
        var column = ShapeRenderer.Add(world.Create("Column", beam.Transform), ShapeKind.Cylinder,
            new Vector3(radius * 1.6f, height, radius * 1.6f), new Color(BeamColour.R, BeamColour.G, BeamColour.B, 0.1f), new Vector3(0f, height / 2f, 0f));
        column.Lit = false;
    }
}
