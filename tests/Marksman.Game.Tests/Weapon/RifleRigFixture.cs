using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>Counts the named messages an Assault level's enemy-fire handler receives.</summary>
internal sealed class EnemyFireProbe : Component
{
    public int LookAts, Fires;
    public void enableLookAt() => LookAts++;
    public void turnOnFire() => Fires++;
}

/// <summary>
/// A world holding one scoped rifle rig, built in the chosen scene with the chosen rifle and level, with a plain
/// bullet template. Story helpers press the HUD buttons and step the clock. Tests that use it touch the game-wide
/// statics, so they belong to the statics collection.
/// </summary>
internal sealed class RifleRigFixture
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public RifleRig Rig { get; }
    public GameObject BulletTemplate { get; }

    private RifleRigFixture(World world, RifleRig rig, GameObject bullet)
    {
        World = world;
        Rig = rig;
        BulletTemplate = bullet;
    }

    /// <summary>Builds the rig and lets it settle for half a second (past the first fire-rate window).</summary>
    public static RifleRigFixture Create(int selectedGun = 1, int level = 3, string scene = GameScenes.GameplayScene,
        float[]? zoomSteps = null, Func<RifleRigOptions, RifleRigOptions>? tweak = null)
    {
        GameStaticsCollection.Reset();
        var world = new World();
        var catalogue = new SceneCatalogue();
        catalogue.Add(scene, _ => { });
        world.Scenes.Catalogue = catalogue;
        world.Scenes.SwitchNow(0);
        world.Prefs.SetInt(PrefKeys.SelectedGun, selectedGun);
        world.Prefs.SetInt(PrefKeys.LevelNumber, level);

        var bullet = world.CreateTemplate("Bullet");
        var options = new RifleRigOptions { BulletTemplate = bullet, ZoomSteps = zoomSteps ?? new[] { 40f, 30f, 20f, 12f, 8f } };
        if (tweak != null) options = tweak(options);
        var rig = RifleRigPrefab.Build(world, options);
        var fixture = new RifleRigFixture(world, rig, bullet);
        fixture.StepSeconds(0.5f);
        return fixture;
    }

    /// <summary>The rifle in use.</summary>
    public Gun Gun => Rig.CurrentGun ?? throw new InvalidOperationException("The gun holder chose no rifle.");

    /// <summary>The fire button of the selected rifle.</summary>
    public GameObject FireButton => Rig.Control.FireButton ?? throw new InvalidOperationException("No fire button.");

    /// <summary>Names of the one-shot sounds heard since the rig was built, in order.</summary>
    public List<string> Heard { get; } = new();

    /// <summary>Steps frames until that much game time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        float end = World.Time.Time + seconds - 1e-4f;
        while (World.Time.Time < end) StepFrames(1);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
            foreach (var shot in World.Audio.OneShots) Heard.Add(shot.Clip.Name);
        }
    }

    /// <summary>Presses the fire button as a tap does.</summary>
    public void PressFire() => Rig.FireButtons[Rig.Control.selectedGun - 1].Click();

    /// <summary>Presses the scope button.</summary>
    public void PressZoom() => Rig.ZoomButton.Click();

    /// <summary>Live copies of the bullet template.</summary>
    public List<GameObject> Bullets() => World.Objects.Where(o => o.Name == "Bullet(Clone)" && !o.IsDestroyed).ToList();

    /// <summary>Fires, then steps until the rifle is ready and loaded again (cooldown and any bolt cycle), at most 5 s.</summary>
    public void FireAndRecover()
    {
        PressFire();
        StepFrames(1);
        for (int i = 0; i < 300 && (Gun.gunState != 0 || Gun.AmmoIn < 1); i++) StepFrames(1);
        // The fire-rate window is short; the next press comes a moment later, as a player's would.
        StepSeconds(0.25f);
    }

    /// <summary>How often a one-shot sound was heard.</summary>
    public int HeardCount(string clip) => Heard.Count(c => c == clip);

    /// <summary>The aiming camera's forward.</summary>
    public Vector3 CameraForward => Rig.MainCamera.Transform.Forward;
}
