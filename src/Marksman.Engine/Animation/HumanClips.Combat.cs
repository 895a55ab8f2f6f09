using static Marksman.Engine.Animation.HumanPose;

namespace Marksman.Engine.Animation;

public static partial class HumanClips
{
    // A rifle shouldered and aimed straight ahead (+Z); the gun goes in the right hand.
    private static HumanPose AimPose() => new HumanPose()
        .R(RUpper, -70, -10, 8).R(RFore, -55).R(LUpper, -82, 38, 0).R(LFore, -22)
        .R(Head, 8, -5).R(LThigh, -10, 0, -4).R(LShin, 5).R(RThigh, 8, 0, 4).Drop(0.01f);

    // The same aim tilted upward by 30 degrees.
    private static HumanPose AimUpPose() => AimPose().Add(RUpper, -30).Add(LUpper, -30).R(Spine, -10).R(Head, -25, -5);

    private static HumanPose Kicked(HumanPose aim) => aim.Copy().Add(Chest, -6).Add(RUpper, -8).Add(LUpper, -8).Add(Head, -4);

    private static AnimationClip Shooting(string name, float length, HumanPose aim)
        => Build(name, length, WrapMode.Loop, (0f, aim), (0.07f, Kicked(aim)), (0.3f, aim), (length, aim));

    private static void AddCombat(List<AnimationClip> list)
    {
        var aim = AimPose();
        var sway = aim.Copy().Add(Chest, 0, 2).Add(RUpper, -2).Add(LUpper, -2);
        list.Add(Loop("AimStraight", 2.0f, aim, sway));
        list.Add(Shooting("ShootStraight", 0.8f, aim));
        list.Add(Shooting("ShootUp", 0.8f, AimUpPose()));
        var fire = Shooting("Fire", 0.6f, aim);
        list.Add(fire);
        list.Add(Alias("Shoot", fire));

        // Lowering the rifle, a hand to the belt for a magazine, back up to aim.
        var low = new HumanPose().R(RUpper, -40, -10, 8).R(RFore, -70).R(LUpper, -50, 30, 0).R(LFore, -60).R(Head, 15);
        list.Add(Build("Reload", 1.5f, WrapMode.Once,
            (0f, aim), (0.3f, low), (0.6f, low.Copy().R(LUpper, 10, 0, -10).R(LFore, -30)),
            (0.95f, low.Copy().R(LUpper, -40, 35, 0).R(LFore, -90)), (1.5f, aim)));

        // An officer stepping out of a car: up from the seat, a step, weapon low.
        var seated = new HumanPose().Crouch(-80, 85, -5, 0.35f).R(Spine, 20).Arms(-40, -40, -40, -40);
        var step = new HumanPose().Legs(-30, 30, 5, 10).Drop(0.1f).R(Spine, 10).Arms(-30, -50, -30, -50);
        list.Add(Build("ComeOut", 1.2f, WrapMode.Once, (0f, seated), (0.6f, step), (1.2f, low.Copy().R(Head, 0))));
    }
}
