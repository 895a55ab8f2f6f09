using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Game.Npc;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes;

public static partial class SandboxScene
{
    /// <summary>Name of the sample's root: gunmen firing tracers and path bullets at the roof, and a barrel going off.</summary>
    public const string GunfireRoot = "Gunfire";

    // Up the avenue from the firing roof: a gunman streaming tracers that pass by the marksman, one whose
    // rounds curve in along paths, and a barrel between them that goes off a few seconds in.
    private static void BuildGunfire(World world)
    {
        var root = world.Create(GunfireRoot);
        var eye = FiringEye;
        var aims = world.Create("GunfireAims", eye, root.Transform);
        foreach (var offset in new[] { new Vector3(-3f, 1.5f, 2f), new Vector3(3.5f, 0.8f, 2f), new Vector3(1.5f, 2.5f, 3f) })
            world.Create("Aim", eye + offset, aims.Transform);

        var streamer = HumanRig.Build(world, "TracerGunman", HumanLook.Gunman, root.Transform);
        streamer.Transform.Position = new Vector3(-10f, 0f, 128f);
        streamer.Transform.LookAt(new Vector3(eye.X, 0f, eye.Z));
        SceneObjectsPlay(streamer, "ShootStraight");
        var muzzle = ShooterPrefab.MuzzleFlash(world, streamer.Transform, new Vector3(0.25f, 1.35f, 0.7f));
        muzzle.SetActive(true);
        var stream = streamer.AddComponent<SampleEnemy>();
        stream.Enabled = false;
        stream.BulletTrailCaster_Template = ShooterPrefab.Caster(world, aims.Transform, 140f, null, lifetime: ShooterPrefab.TracerLife);
        stream.PointOfEmittion = muzzle.Transform;
        stream.Enabled = true;

        var from = new Vector3(9f, 1.4f, 122f);
        var paths = new List<(string, Vector3[])>();
        for (int i = 0; i < 3; i++)
        {
            var by = eye + new Vector3(-4f + i * 4f, 1.5f + i, 2f);
            var bend = Vector3.Lerp(from, by, 0.5f) + new Vector3(6f - i * 6f, 10f, 0f);
            paths.Add(("GunfirePath" + i, [from, bend, by]));
        }
        var camera = world.Find(MainCameraName)!.Transform;
        ShooterPrefab.PathGunman(world, "PathGunman", new Vector3(9f, 0f, 122f), camera, paths, null, parent: root.Transform);

        var barrel = BarrelPrefab.Build(world, "SampleBarrel", new Vector3(0f, 0f, 118f));
        barrel.GetComponent<BarrelHitScript>()!.Invoke(nameof(BarrelHitScript.ExplosionAction), 4f);
    }

    private static void SceneObjectsPlay(GameObject go, string clip) => go.GetComponent<ClipPlayer>()?.Play(clip);
}
