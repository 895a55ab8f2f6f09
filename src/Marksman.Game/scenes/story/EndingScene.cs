using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Story;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// "Ending": the boss's helicopter lifts off the hotel roof, he jumps for the skid in slow motion and falls
/// short onto the roof; the police close in, and the credits roll behind a police helicopter circling the
/// city. The skip button (the jump to the last cut-scene) comes on once "cut6" has been seen.
/// </summary>
internal static class EndingScene
{
    private static readonly Vector3 Helipad = new(110f, 30f, -66f);

    /// <summary>Game seconds of the ending's staging; the post-credits timer starts at the credits.</summary>
    public const float Length = 40f;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = StoryStage.Build(world, Length, null);
        s.PlayTakeOnStart();
        // The story's music plays on from the last cut-scene (or starts here); the credits stop it.
        s.KeptMusic();

        var heli = s.Sound("HeliSound", ClipLibrary.Helicopter, 0.8f, loop: true);
        heli.Transform.SetParent(null);
        heli.GameObject.Name = "HeliSound";
        var gp2 = Loose(world, "GP2", ClipLibrary.Siren, 0.5f);
        var hb = Loose(world, "HB", ClipLibrary.Heartbeat, 0.9f);
        hb.Loop = true;
        var final = Loose(world, FinalAudioDelay.ObjectName, ClipLibrary.MenuMusic, 0.7f);
        final.AddComponent<FinalAudioDelay>().Enabled = false;

        // The jump: the helicopter with the boss under it, lifting away.
        var jump = world.Create("HeliJump");
        var chopper = s.Vehicle("BossHelicopter", VehicleKind.Helicopter, new Color(0.2f, 0.22f, 0.25f), Helipad, 90f);
        chopper.Transform.SetParent(jump.Transform);
        var boss = s.Person("Boss", HumanLook.Target, Helipad + new Vector3(-6f, 0f, 0f), 90f, "Briefcase_Run");
        // His fall's last frame tells that he is down for good.
        boss.AddComponent<The_Continue_Animtion_has_Ended>();
        var bossClips = boss.GetComponent<ClipPlayer>()!;
        var fallClip = bossClips.GetClip(CharacterPrefab.DeathClip)!.Copy();
        fallClip.AddEvent(fallClip.Length, nameof(The_Continue_Animtion_has_Ended.set_bool));
        bossClips.RemoveClip(CharacterPrefab.DeathClip);
        bossClips.AddClip(fallClip);

        var marksman = s.Person("MC", HumanLook.Police, Helipad + new Vector3(-24f, 0f, 8f), 100f, "AimStraight");
        // Down in the lane before the hotel's door, between it and the block across.
        var oldCar = s.Vehicle("OldCar", VehicleKind.Car, new Color(0.45f, 0.32f, 0.2f), new(106f, 0f, -35f), 90f);
        var cops = new List<GameObject>();
        for (int i = 0; i < 3; i++)
            cops.Add(s.Vehicle("PoliceCar" + i, VehicleKind.PoliceCar, Color.White, new(94f + i * 12f + (i > 0 ? 6f : 0f), 0f, -35f), i % 2 == 0 ? 90f : -90f));

        // What the switch shows: officers closing in round the boss where he fell.
        var fbx = world.Create("EndingFBX");
        var officers = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var cop = s.Person("Officer" + i, HumanLook.Police, Ring(i, 9f), -90f + i * 90f, "Gun_Run");
            cop.Transform.SetParent(fbx.Transform);
            officers.Add(cop);
        }
        fbx.SetActive(false);
        var ending = s.Director.AddComponent<EndingScript>();
        ending.PoliceCars.AddRange(cops);
        ending.EndingFBX = fbx;

        // The credits: a police helicopter on a round over the city, its camera, the rolling panel.
        var rc = s.Vehicle("EndingRCAnim", VehicleKind.Helicopter, new Color(0.15f, 0.2f, 0.45f), new(0f, 60f, -150f), 0f);
        var round = WaypointPath.Create(world, "CreditsPath", Enumerable.Range(0, 12).Select(i =>
            new Vector3(MathF.Sin(i * MathF.PI / 6f) * 150f, 60f, -66f - MathF.Cos(i * MathF.PI / 6f) * 150f)), closed: true);
        var path = rc.AddComponent<PathFollower>();
        path.Path = round;
        path.Speed = 24f;
        path.Loop = PathLoop.Loop;
        path.Enabled = false;
        rc.SetActive(false);
        var rc2 = world.Create("EndingRCAnim2");
        rc2.SetActive(false);
        var camRc = world.Create("EndingCamRC");
        var creditsCamera = camRc.AddComponent<Camera>();
        creditsCamera.FieldOfView = 55f;
        creditsCamera.Depth = 5f;
        creditsCamera.FarClip = 900f;
        camRc.AddComponent<ChaseView>().Target = rc.Transform;
        camRc.SetActive(false);
        var roll = RollingCredits(s.Canvas);

        var post = world.Create("NextScene");
        post.AddComponent<LoadNextPostCreditScene>().Loading = s.Loading;
        post.SetActive(false);

        var wait = s.Director.AddComponent<EndingWaitforAnim>();
        wait.EndingRCAnim = rc;
        wait.EndingRCAnim2 = rc2;
        wait.EndingCamRC = camRc;
        wait.RollCredits = roll;
        wait.HeliJump = jump;
        wait.NextScene = post;

        var jumpButton = PlaceholderUi.Button(s.Canvas, "Skip", Vector2.Zero, () => { }, new Vector2(140, 48));
        jumpButton.GetComponent<UIRect>()!.Place(Vector2.One, new Vector2(-24, -18), new Vector2(140, 48), Vector2.One);
        var rcButton = jumpButton.GameObject.AddComponent<RC_Button>();
        rcButton.Loading = s.Loading;
        rcButton.Skip = jumpButton.GameObject;
        jumpButton.AddListener(rcButton.RC_Click);
        jumpButton.Enabled = false;
        s.Director.AddComponent<SkipKey>().Skip = jumpButton;
        jumpButton.GetComponent<Image>()!.Enabled = false;
        jumpButton.Transform.GetChild(0).GameObject.SetActive(false);
        jumpButton.GameObject.AddComponent<LabelFollowsButton>().Label = jumpButton.Transform.GetChild(0).GameObject;

        // The staging: lift-off, the boss's run and leap, the slow fall, the switch, the officers.
        s.Shot(0f, 9.5f, Helipad + new Vector3(-34f, 8f, 22f), Helipad + new Vector3(-16f, 4f, 10f), Helipad + new Vector3(0f, 2f, 0f), Helipad + new Vector3(0f, 6f, 0f));
        s.Shot(9.5f, 2f, Helipad + new Vector3(-10f, 3f, 8f), Helipad + new Vector3(-7f, 5f, 5f), Helipad + new Vector3(-2f, 5f, 0f), Helipad + new Vector3(-2f, 1f, 0f));
        s.Shot(11.5f, 5f, Helipad + new Vector3(-7f, 5f, 5f), Helipad + new Vector3(-14f, 9f, 14f), Helipad + new Vector3(-2f, 1f, 0f), Helipad);
        s.At(0.5f, () => s.Move(boss, 3f, boss.Transform.Position, Helipad + new Vector3(-2f, 0f, 0f)));
        s.At(3f, () => s.Lift(jump, 1.2f, Vector3.Zero, new(0f, 10f, 4f)));
        s.At(8.5f, () => StoryStage.Play(boss, "Climb_Chopper"));
        // The leap fills the slow part: up for the skid and back down onto the pad, the fall's clip stretched
        // over the same 2 s of game time, so he lands as the time comes back.
        var leapFrom = Helipad + new Vector3(-2f, 0f, 0f);
        s.At(EndingWaitforAnim.ApproachWait, () =>
        {
            hb.Play();
            float fall = boss.GetComponent<ClipPlayer>()!.GetClip(CharacterPrefab.DeathClip)!.Length;
            StoryStage.Play(boss, CharacterPrefab.DeathClip, fall / EndingWaitforAnim.SlowWait);
            s.Lift(boss, LeapLength / EndingWaitforAnim.SlowWait, leapFrom, leapFrom + LeapTop, leapFrom + LeapLanding);
        });
        s.At(EndingWaitforAnim.ApproachWait + EndingWaitforAnim.SlowWait, ending.EndingGo);
        // The officers come running from the roof's edges and stand over him, rifles up.
        s.At(EndingWaitforAnim.ApproachWait + EndingWaitforAnim.SlowWait + 0.05f, () =>
        {
            for (int i = 0; i < officers.Count; i++) s.Move(officers[i], 4f, officers[i].Transform.Position, Ring(i, 3f));
        });
        s.At(EndingWaitforAnim.ApproachWait + EndingWaitforAnim.SlowWait + 1.8f, () =>
        {
            foreach (var cop in officers) StoryStage.Play(cop, "AimStraight");
        });
        // The credits take the screen: the last caption goes with them.
        s.At(EndingWaitforAnim.ApproachWait + EndingWaitforAnim.SlowWait + EndingWaitforAnim.MusicWait,
            () => s.Captions.GameObject.SetActive(false));
        s.Say(0.5f, "The helicopter lifts off without him.");
        s.Say(9.6f, "He jumps.");
        s.Say(12f, "It is over.");
        _ = (marksman, oldCar, gp2);
    }

    // A place on a ring round the spot where the boss lands.
    private static Vector3 Ring(int i, float radius)
        => Helipad + new Vector3(-2f + MathF.Cos(i * MathF.PI / 2f) * radius, 0f, MathF.Sin(i * MathF.PI / 2f) * radius);

    // The leap's path, up for the skid and back down a little behind, and its length.
    private static readonly Vector3 LeapTop = new(0.4f, 1.7f, 0f), LeapLanding = new(-0.8f, 0f, 0f);

    private static float LeapLength => LeapTop.Length() + Vector3.Distance(LeapTop, LeapLanding);

    private static AudioSource Loose(World world, string name, string clip, float volume)
    {
        var source = world.Create(name).AddComponent<AudioSource>();
        source.Clip = ClipLibrary.Create(clip);
        source.Volume = volume;
        return source;
    }

    private static GameObject RollingCredits(GameObject canvas)
    {
        var world = canvas.World;
        var panel = world.Create("RollCredits", canvas.Transform);
        panel.AddComponent<UIRect>().Stretch();
        // A veil between the picture and the names, so they read over any part of the city.
        var veil = panel.AddComponent<Image>();
        veil.Color = new Color(0f, 0f, 0f, 0.45f);
        veil.RaycastTarget = false;
        var column = world.Create("Column", panel.Transform);
        float lineHeight = 46f;
        var rect = column.AddComponent<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(900f, lineHeight * Credits.Lines.Count), new Vector2(0.5f, 1f));
        for (int i = 0; i < Credits.Lines.Count; i++)
        {
            string line = Credits.Lines[i];
            bool heading = i == 0 || (i + 1 < Credits.Lines.Count && Credits.Lines[i + 1].Length > 0 && (i == 0 || Credits.Lines[i - 1].Length == 0));
            var text = PlaceholderUi.Label(column, "Line" + i, line, new Vector2(0f, -i * lineHeight), heading ? 36f : 28f);
            text.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -i * lineHeight), new Vector2(900f, lineHeight), new Vector2(0.5f, 1f));
            if (heading) text.Color = new Color(0.95f, 0.82f, 0.45f);
        }
        var roll = panel.AddComponent<CreditsRoll>();
        roll.Column = rect;
        panel.SetActive(false);
        return panel;
    }
}
