using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.Scenes;
using Marksman.Game.Platform;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>
/// A small shooting range: a world in "gameplayScene" (or "AssaultMode") at a given level, with the rifle-side
/// scene objects the bullet looks for ("Controls", "Scope", "GunView" with its camera, "GunControl"), an action
/// camera, and the bullet template. Frames are 0.02 s of real time: one physics step each at normal speed.
/// </summary>
internal sealed class BallisticsRig
{
    public const float Frame = 0.02f;

    public World World { get; }
    public GameObject BulletTemplate { get; }
    public GameObject Controls { get; }
    public GameObject Scope { get; }
    public GameObject GunView { get; }
    public Camera RifleCamera { get; }
    public GunControlCustom GunControl { get; }
    public ActionCameraPreset? Preset { get; }

    private BallisticsRig(int level, string scene, bool actionCamera)
    {
        World = new World();
        GameStaticsCollection.Reset();
        AS_Bullet.isHeadShoot = false;
        DamageManager.UpgradePrisonersSpeed = null;
        var catalogue = new SceneCatalogue();
        catalogue.Add("gameplayScene", _ => { });
        catalogue.Add("AssaultMode", _ => { });
        World.Scenes.Catalogue = catalogue;
        World.Prefs.SetInt("levelNumber", level);
        World.Scenes.SwitchNow(catalogue.IndexOf(scene));

        Controls = World.Create("Controls");
        Scope = World.Create("Scope");
        GunView = World.Create("GunView");
        RifleCamera = GunView.AddComponent<Camera>();
        GunControl = World.Create("GunControl").AddComponent<GunControlCustom>();
        if (actionCamera) Preset = World.Create("ActionCamera").AddComponent<ActionCamera>().Preset;
        BulletTemplate = BulletPrefab.BuildTemplate(World);
        // Let every scene component start, then raise the scope as a player would before the shot.
        World.Step(Frame);
        GunControl.Zoom_Click = true;
    }

    public static BallisticsRig Create(int level = 8, string scene = "gameplayScene", bool actionCamera = true)
        => new(level, scene, actionCamera);

    /// <summary>A character standing with its feet at a point (idle pose already applied).</summary>
    public GameObject Character(string name, Vector3 feet, string tag = "Enemy", int hp = 100)
    {
        var c = CharacterPrefab.Build(World, name, HumanLook.Gunman, tag, hp: hp);
        c.Transform.Position = feet;
        World.Step(Frame);
        return c;
    }

    /// <summary>A solid box.</summary>
    public GameObject Wall(string name, Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var wall = World.Create(name, center);
        wall.Tag = tag;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A bullet created at a point, pointing at another (launched on the next frame).</summary>
    public AS_Bullet Fire(Vector3 from, Vector3 toward, Action<AS_Bullet>? setUp = null)
    {
        var copy = World.Instantiate(BulletTemplate, from, Quat.LookRotation(toward - from));
        var bullet = copy.GetComponent<AS_Bullet>()!;
        setUp?.Invoke(bullet);
        return bullet;
    }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Steps until the condition holds; fails after maxFrames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 5000, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            World.Step(Frame);
        }
        Assert.Fail($"Gave up waiting for {what} after {maxFrames} frames.");
    }

    public static DamageManager Health(GameObject character) => character.GetComponent<DamageManager>()!;

    public static Vector3 Head(GameObject character) => CharacterPrefab.HeadPosition(character);
}
