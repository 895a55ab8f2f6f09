using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Npc;
using Marksman.Game.Story;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// What the getaway car meets beside its obstacles: the hostages' cry as it leaves the bank, the crew's own horn
/// as it nears the last roadblocks, a man crossing Main Street whom the car knocks down if it does not swerve,
/// and the throttle, a slider that springs back when let go. The car is the player's body here: it carries the
/// "Player" tag and a kinematic box, so the street's volumes know it.
/// </summary>
internal static class GetawayRoadside
{
    /// <summary>Where the man stands on the crossing (x along the street, z across), on the line the car sets off on.</summary>
    public static readonly Vector2 Crossing = new(40f, 16.5f);

    /// <summary>Where the hostages' cry and the crew's horn go off (x along the street).</summary>
    public const float HostagesX = -45f, HornX = 320f;

    public static void Build(World world, GameObject car, GetawayDrive drive, GameObject controls)
    {
        car.Tag = "Player";
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(drive.HalfSize.Y * 2f, 1.4f, drive.HalfSize.X * 2f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        Cue(world, "HostageCry", HostagesX, ClipLibrary.CrowdScream, drive).AddComponent<HostageSound>();
        Cue(world, "CrewHorn", HornX, ClipLibrary.CarHorn, drive).AddComponent<SoundScriptBankRobbers>();
        Jaywalker(world);
        drive.Throttle = Throttle(controls);
    }

    // A volume across the whole street with its sound.
    private static GameObject Cue(World world, string name, float x, string clip, GetawayDrive drive)
    {
        var cue = world.Create(name);
        cue.Transform.Position = new Vector3(x, 1f, (drive.MinZ + drive.MaxZ) / 2f);
        var volume = cue.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f, 2f, drive.MaxZ - drive.MinZ + 4f);
        cue.AddComponent<AudioSource>().Clip = world.Audio.Clip(clip);
        return cue;
    }

    private static void Jaywalker(World world)
    {
        var knocked = DeadBody.BuildTemplate(world, "KnockedDown", HumanLook.Civilian, Prefabs.CharacterPrefab.DeathClip);
        knocked.SetActive(false);
        var man = HumanRig.Build(world, "Jaywalker", HumanLook.Civilian);
        man.Transform.Position = new Vector3(Crossing.X, 0f, Crossing.Y);
        man.Transform.Rotation = Quat.Euler(0f, 0f, 0f);
        var volume = man.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.8f, 1.8f, 0.8f);
        volume.Center = new Vector3(0f, 0.9f, 0f);
        man.AddComponent<CarHitScript>().RagDoll = knocked;
    }

    // The throttle at the foot of the screen between the steering buttons: pushed right the car goes faster, let go
    // it springs back to nothing and its fill fades.
    private static Slider Throttle(GameObject controls)
    {
        var slider = UiFactory.MakeSlider(controls.Transform, "Throttle", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(420f, 56f));
        var label = UiFactory.Label(slider.Transform, "Caption", "THROTTLE  (W)", 20f, color: new Color(1f, 1f, 1f, 0.85f));
        label.RaycastTarget = false;
        var race = slider.GameObject.AddComponent<RaceSliderScript>();
        race.RaceSlider = slider;
        race.Fill = slider.Transform.Find("Fill")!.GameObject.GetComponent<Image>();
        return slider;
    }
}
