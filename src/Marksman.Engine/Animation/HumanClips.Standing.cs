using static Marksman.Engine.Animation.HumanPose;

namespace Marksman.Engine.Animation;

public static partial class HumanClips
{
    private static HumanPose StandEasy() => new HumanPose().Spread(4, 4).Arms(0, -8, 0, -8);

    // The prisoner's hunched half-crouch with the hands together in front.
    private static HumanPose Hunched() => new HumanPose()
        .Crouch(-30, 55, -20, 0.1f).R(Spine, 15).R(Head, -10)
        .Arms(-25, -55, -25, -55).Inward(25, 25);

    private static HumanPose SneakCrouch() => new HumanPose()
        .Crouch(-50, 90, -35, 0.25f).R(Spine, 25).R(Head, -15).Arms(-28, -40, -28, -40);

    private static void AddStanding(List<AnimationClip> list)
    {
        var easy = StandEasy();
        var breathe = easy.Copy().R(Chest, -2).R(Head, 0, 5).Add(LFore, -3).Add(RFore, -3);
        var idle = Loop("idle", 2.0f, easy, breathe);
        list.Add(idle);
        list.Add(Alias("Idle", idle));

        var hunched = Hunched();
        list.Add(Loop("s_idle", 2.0f, hunched, hunched.Copy().Add(Chest, -3).Add(Head, 0, -6)));
        // Rising from the creep into the hunched stand.
        list.Add(Build("tranny", 0.8f, WrapMode.Once, (0f, SneakCrouch()), (0.8f, Hunched())));

        // Looking about: head and shoulders turn left, back, right, back.
        var look = StandEasy();
        list.Add(Loop("susp", 2.5f,
            look, look.Copy().R(Head, 0, -55).R(Chest, 0, -15), look, look.Copy().R(Head, 0, 55).R(Chest, 0, 15)));

        // Peering ahead with a hand shading the eyes.
        var peer = StandEasy().R(Spine, 12).R(Neck, 8).R(Head, 5).R(RUpper, -130, 0, 25).R(RFore, -110);
        list.Add(Loop("susp2", 2.0f,
            peer, peer.Copy().R(Head, 5, 20).R(Chest, 0, 8), peer, peer.Copy().R(Head, 5, -20).R(Chest, 0, -8)));

        // Raising the weapon at the player and holding it there.
        list.Add(Build("alert", 0.6f, WrapMode.Once, (0f, StandEasy()), (0.25f, AimPose().Add(RUpper, 25).Add(LUpper, 25)), (0.6f, AimPose())));
    }

    private static void AddScared(List<AnimationClip> list)
    {
        // Cowering half-down with the arms over the head.
        var cower = new HumanPose().Crouch(-40, 75, -30, 0.16f).R(Spine, 35).R(Neck, 10).R(Head, 15)
            .Arms(-150, -110, -150, -110).Spread(10, 10);
        list.Add(Loop("civ_scared_1", 1.2f,
            cower, cower.Copy().Add(Spine, 3).Add(Head, 3, 5), cower, cower.Copy().Add(Spine, 3).Add(Head, 3, -5)));

        // Hands up, glancing about.
        var handsUp = new HumanPose().Arms(-165, -25, -165, -25).Spread(25, 25).R(Spine, -5).R(Head, -5, 10)
            .Legs(-6, 4, 8, 6);
        list.Add(Loop("civ_scared_2", 1.0f,
            handsUp, handsUp.Copy().Add(LUpper, 5).Add(RUpper, 5).R(Head, -5, -10), handsUp, handsUp.Copy().R(Head, -8, 0)));

        // Squatting low with the hands on the head.
        var squat = new HumanPose().Crouch(-90, 110, -20, 0.46f).Drop(0.46f, -0.2f).R(Spine, 40).R(Head, 10)
            .Arms(-145, -125, -145, -125).Spread(35, 35);
        list.Add(Loop("civ_scared_3", 1.0f, squat, squat.Copy().Add(Spine, 4).Add(Head, 4, 6), squat, squat.Copy().Add(Head, 0, -6)));
    }
}
