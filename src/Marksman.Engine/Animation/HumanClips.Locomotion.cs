using static Marksman.Engine.Animation.HumanPose;

namespace Marksman.Engine.Animation;

public static partial class HumanClips
{
    /// <summary>
    /// A step cycle: leg angles at contact (left foot in front) and at passing (left foot carrying the
    /// weight, right leg swinging through), how far the hips sink at each, arm swing and elbow bend, spine
    /// lean and shoulder twist. The second half of the cycle is the mirror of the first.
    /// </summary>
    private sealed record Gait(
        float FrontThigh, float FrontShin, float BackThigh, float BackShin,
        float PassThigh, float PassShin, float SwingThigh, float SwingShin,
        float Drop0, float Drop1, float Arm, float Elbow, float Lean, float Twist)
    {
        public float FootLevel { get; init; } = 0.3f;
        public float HeadPitch { get; init; }
    }

    private static readonly Gait WalkGait = new(-22, 4, 18, 10, 0, 3, -12, 45, 0.055f, 0f, 18, 15, 3, 5);
    private static readonly Gait RunGait = new(-35, 15, 25, 50, -5, 25, -45, 100, 0.1f, 0.03f, 38, 85, 12, 8) { FootLevel = 0.2f };

    private static HumanPose[] GaitKeys(Gait g, Action<HumanPose, int>? hold = null)
    {
        var contact = new HumanPose()
            .Legs(g.FrontThigh, g.FrontShin, g.BackThigh, g.BackShin)
            .Arms(g.Arm, -g.Elbow * 0.7f, -g.Arm, -g.Elbow * 1.3f)
            .Drop(g.Drop0)
            .R(Hips, 0, g.Twist * 0.5f).R(Spine, g.Lean).R(Chest, 0, -g.Twist).R(Head, g.HeadPitch, g.Twist * 0.5f);
        contact.Rot[LFoot].X = -(g.FrontThigh + g.FrontShin) * g.FootLevel;
        contact.Rot[RFoot].X = -(g.BackThigh + g.BackShin) * g.FootLevel;

        var pass = new HumanPose()
            .Legs(g.PassThigh, g.PassShin, g.SwingThigh, g.SwingShin)
            .Arms(0, -g.Elbow, 0, -g.Elbow)
            .Drop(g.Drop1)
            .R(Spine, g.Lean).R(Head, g.HeadPitch);
        pass.Rot[LFoot].X = -(g.PassThigh + g.PassShin) * g.FootLevel;
        pass.Rot[RFoot].X = -(g.SwingThigh + g.SwingShin) * g.FootLevel;

        var keys = new[] { contact, pass, contact.Mirror(), pass.Mirror() };
        if (hold != null)
            for (int i = 0; i < keys.Length; i++) hold(keys[i], i);
        return keys;
    }

    // The right hand carries a briefcase: the arm hangs nearly straight, a little away from the leg.
    private static void Briefcase(HumanPose p, int phase)
    {
        p.Rot[RUpper] = new(p.Rot[RUpper].X * 0.25f, 0, 10);
        p.Rot[RFore] = new(-6, 0, 0);
        p.Rot[RHand] = new(0, 0, -6);
    }

    // A rifle held across the chest while running.
    private static void PortArms(HumanPose p, int phase)
    {
        p.R(RUpper, -25, -15, 5).R(RFore, -100).R(LUpper, -45, 30, 0).R(LFore, -85);
        p.Rot[Chest].Y *= 0.3f;
    }

    // A rifle held forward, ready to fire, while running.
    private static void GunForward(HumanPose p, int phase)
    {
        p.R(RUpper, -50, -10, 0).R(RFore, -50).R(LUpper, -65, 30, 0).R(LFore, -30);
        p.Rot[Chest].Y *= 0.3f;
        p.Rot[Head].X += 5;
    }

    private static void AddLocomotion(List<AnimationClip> list)
    {
        var walk = Loop("walk", 1.0f, GaitKeys(WalkGait));
        list.Add(walk);
        list.Add(Loop("Civ_Walk", 1.05f, GaitKeys(new Gait(-20, 4, 16, 10, 0, 3, -10, 42, 0.05f, 0f, 14, 12, 2, 4))));
        list.Add(Loop("Briefcase_Walk", 1.1f, GaitKeys(WalkGait with { Arm = 15 }, Briefcase)));
        // Played backwards (negative speed) it reads as stepping back.
        list.Add(Loop("back", 1.0f, GaitKeys(WalkGait with { Arm = 10, FrontThigh = -18, BackThigh = 15 })));

        var run = Loop("run", 0.7f, GaitKeys(RunGait));
        list.Add(run);
        list.Add(Alias("Run", run));
        list.Add(Alias("running", run));
        list.Add(Loop("Civ_Run", 0.65f, GaitKeys(
            new Gait(-38, 15, 28, 55, -5, 25, -50, 105, 0.1f, 0.03f, 50, 70, 16, 6) { FootLevel = 0.2f, HeadPitch = -10 },
            static (p, _) => p.Spread(12, 12))));
        list.Add(Loop("Briefcase_Run", 0.72f, GaitKeys(RunGait, Briefcase)));
        list.Add(Loop("Gun_Run", 0.7f, GaitKeys(RunGait with { Arm = 0 }, PortArms)));
        list.Add(Loop("RunForward", 0.7f, GaitKeys(RunGait with { Arm = 0 }, GunForward)));

        // The prisoner's crouched creep; forward and (at negative speed) back.
        list.Add(Loop("sneak", 1.2f, GaitKeys(
            new Gait(-65, 80, -35, 85, -50, 90, -70, 120, 0.27f, 0.25f, 8, 40, 25, 3) { FootLevel = 0.8f, HeadPitch = -15 },
            static (p, _) => { p.Rot[LUpper].X -= 20; p.Rot[RUpper].X -= 20; })));
    }
}
