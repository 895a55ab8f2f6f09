/*
 * Builds one rifle's model out of simple shapes, as a tree of named objects that BuildRifle hangs
 * under the rifle and animates. RifleModel puts the body under the rifle and everything else under
 * the body, so moving the body carries barrel, scope, bolt, magazine, flame and ejection point
 * with it. Each object comes from Part, which sets the layer that decides which camera draws it.
 * The ejection point goes back to the caller, while the flame's shapes are handed to a component
 * on the flash object.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Prefabs;

public static partial class RifleRigPrefab
{
    // Rifle 1 wood and steel, rifle 2 olive, rifle 3 black; longer barrels for the better rifles.
    private static readonly Color[] Furniture = { new(0.42f, 0.27f, 0.14f), new(0.33f, 0.37f, 0.22f), new(0.12f, 0.12f, 0.13f) };
    private static readonly Color Steel = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Glass = new(0.15f, 0.3f, 0.45f);

    // The body, bolt and magazine parts the rifle clips move; returns the case ejection point.
    private static Transform RifleModel(World world, GameObject rifle, int number)
    {
        // Rifle numbers start at 1; one outside 1 to 3 takes the nearest colour instead of
        // failing. The barrel length below is not clamped.
        var furniture = Furniture[Math.Clamp(number - 1, 0, Furniture.Length - 1)];
        float barrel = 0.5f + 0.08f * number;

        var body = Part(world, rifle.Transform, RifleClips.BodyBone, Vector3.Zero);
        ShapeRenderer.Add(body, ShapeKind.Box, new Vector3(0.05f, 0.07f, 0.32f), furniture, new Vector3(0f, -0.02f, -0.12f));
        ShapeRenderer.Add(body, ShapeKind.Box, new Vector3(0.045f, 0.05f, 0.2f), Steel, new Vector3(0f, 0.01f, 0.1f));

        // Half the length is added so the rear end stays at z 0.2, the front of the steel box,
        // whatever the length. Rifle 1 has a 0.58 barrel, centred at 0.49 and ending at 0.78.
        var tube = Part(world, body.Transform, "Barrel", new Vector3(0f, 0.015f, 0.2f + barrel / 2f));
        // Cylinders stand along Y; the quarter turn lays this one along Z.
        tube.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        ShapeRenderer.Add(tube, ShapeKind.Cylinder, new Vector3(0.02f, barrel, 0.02f), Steel);
        MuzzleFlame(world, body.Transform, new Vector3(0f, 0.015f, 0.2f + barrel + 0.005f));

        var scope = Part(world, body.Transform, "ScopeTube", new Vector3(0f, 0.075f, 0.1f));
        scope.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        ShapeRenderer.Add(scope, ShapeKind.Cylinder, new Vector3(0.035f, 0.26f, 0.035f), Steel);
        // The offset is in the turned tube's space, so 0.13 along Y, half the tube's length, puts
        // the glass at its front end.
        ShapeRenderer.Add(scope, ShapeKind.Cylinder, new Vector3(0.045f, 0.02f, 0.045f), Glass, new Vector3(0f, 0.13f, 0f));

        var bolt = Part(world, body.Transform, RifleClips.BoltBone, new Vector3(0.03f, 0.02f, 0.02f));
        ShapeRenderer.Add(bolt, ShapeKind.Box, new Vector3(0.05f, 0.01f, 0.01f), Steel, new Vector3(0.025f, 0f, 0f));
        ShapeRenderer.Add(bolt, ShapeKind.Sphere, new Vector3(0.02f), Steel, new Vector3(0.05f, 0f, 0f));

        var magazine = Part(world, body.Transform, RifleClips.MagazineBone, new Vector3(0f, -0.06f, 0.08f));
        ShapeRenderer.Add(magazine, ShapeKind.Box, new Vector3(0.035f, 0.07f, 0.06f), Steel);

        return Part(world, body.Transform, "ShellSpawn", new Vector3(0.04f, 0.03f, 0.06f)).Transform;
    }

    // A short star of flame ahead of the muzzle, glowing, hidden between shots.
    private static void MuzzleFlame(World world, Transform body, Vector3 muzzle)
    {
        var flash = Part(world, body, "MuzzleFlash", muzzle);
        // Only the cones need the quarter turn, so they get their own child and the crossed bars
        // stay upright on the flash. Each cone is shifted by half its length to start at the
        // muzzle.
        var core = Part(world, flash.Transform, "Flame", Vector3.Zero);
        core.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var hot = new Color(1f, 0.93f, 0.6f, 0.95f);
        var outer = new Color(1f, 0.6f, 0.18f, 0.7f);
        var shapes = new List<ShapeRenderer>
        {
            ShapeRenderer.Add(core, ShapeKind.Cone, new Vector3(0.05f, 0.11f, 0.05f), hot, new Vector3(0f, 0.055f, 0f)),
            ShapeRenderer.Add(core, ShapeKind.Cone, new Vector3(0.09f, 0.07f, 0.09f), outer, new Vector3(0f, 0.035f, 0f)),
            ShapeRenderer.Add(flash, ShapeKind.Box, new Vector3(0.13f, 0.012f, 0.012f), outer, new Vector3(0f, 0f, 0.02f)),
            ShapeRenderer.Add(flash, ShapeKind.Box, new Vector3(0.012f, 0.13f, 0.012f), outer, new Vector3(0f, 0f, 0.02f)),
        };
        foreach (var s in shapes) s.Lit = false;
        flash.AddComponent<Weapon.MuzzleFlash>().Shapes = shapes.ToArray();
    }

    private static GameObject Part(World world, Transform parent, string name, Vector3 localPosition)
    {
        var go = world.Create(name, parent);
        // Without this layer the aiming camera would draw the part and the rifle camera would not.
        go.Layer = GunLayer;
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
