using static Marksman.Engine.Animation.HumanPose;

namespace Marksman.Engine.Animation;

public static partial class HumanClips
{
    private static HumanPose Seated() => new HumanPose().Legs(-90, 90, -90, 90).Drop(0.44f).R(Spine, -5).Arms(-35, -40, -35, -40);

    private static void AddActions(List<AnimationClip> list)
    {
        var rest = new HumanPose();

        // Bending down to rummage through something on the ground, then straightening up.
        var bent = new HumanPose().Crouch(-25, 40, -15, 0.11f).R(Spine, 45).R(Chest, 15).R(Head, -20).Arms(-50, -20, -50, -20);
        list.Add(Build("looting", 2.0f, WrapMode.Once,
            (0f, rest), (0.5f, bent), (0.8f, bent.Copy().R(RFore, -40).R(LFore, -5)),
            (1.1f, bent.Copy().R(RFore, -10).R(LFore, -40)), (1.4f, bent.Copy().R(RFore, -40).R(LFore, -10)), (2.0f, rest)));

        // Crouched at a lock, working it with both hands.
        var atLock = new HumanPose().Crouch(-35, 70, -35, 0.15f).R(Spine, 20).R(Head, 10)
            .Arms(-60, -70, -55, -75).Inward(20, 20);
        var keys = new List<(float, HumanPose)> { (0f, rest), (0.4f, atLock) };
        for (int i = 0; i < 5; i++)
        {
            float z = i % 2 == 0 ? 15 : -15;
            keys.Add((0.9f + 0.4f * i, atLock.Copy().R(RHand, 0, 0, z).Add(RFore, i % 2 == 0 ? -8 : 4)));
        }
        keys.Add((3.0f, rest));
        list.Add(Build("pick", 3.0f, WrapMode.Once, keys.ToArray()));

        // Pushing a door open with the right hand.
        var reach = new HumanPose().R(RUpper, -75).R(RFore, -20).R(Spine, 8).Legs(-15, 5, 5, 5).Drop(0.01f);
        var push = new HumanPose().R(RUpper, -85).R(RFore, -5).R(Spine, 14).Legs(-18, 8, 10, 5).Drop(0.02f, 0.05f);
        list.Add(Build("open", 1.5f, WrapMode.Once, (0f, rest), (0.4f, reach), (0.8f, push), (1.5f, rest)));

        // A baton blow: wind up over the shoulder, strike down, follow through.
        var windUp = new HumanPose().R(RUpper, -160, 0, 10).R(RFore, -50).R(Chest, 0, 20).R(Spine, -5);
        var strike = new HumanPose().R(RUpper, -50, -10, 0).R(RFore, -15).R(Chest, 10, -20).R(Spine, 20).Legs(-15, 5, 5, 5);
        var through = new HumanPose().R(RUpper, -20).R(RFore, -10).R(Spine, 25).R(Chest, 5, -15).Legs(-15, 5, 5, 5);
        list.Add(Build("hit", 1.0f, WrapMode.Once, (0f, rest), (0.3f, windUp), (0.5f, strike), (0.7f, through), (1.0f, rest)));

        // Climbing into a helicopter: a foot on the skid, pull up, sit down.
        var footUp = new HumanPose().Legs(0, 0, -70, 80).Arms(-120, -30, -120, -30).R(Spine, 10);
        var pull = new HumanPose().Legs(10, 30, -40, 40).Drop(-0.3f, 0.25f).Arms(-80, -60, -80, -60).R(Spine, 15);
        var sitting = Seated().R(Hips, 0, 20);
        list.Add(Build("Climb_Chopper", 2.0f, WrapMode.Once, (0f, rest), (0.4f, footUp), (0.9f, pull), (1.4f, sitting), (2.0f, Seated())));

        // Holding the briefcase out to someone in front, then letting the arm fall back.
        var carry = new HumanPose().R(RUpper, 0, 0, 10).R(RFore, -6);
        var offer = new HumanPose().R(RUpper, -65).R(RFore, -15).R(Spine, 5);
        list.Add(Build("Hand_Briefcase", 1.2f, WrapMode.Once, (0f, carry), (0.5f, offer), (0.8f, offer), (1.2f, rest)));

        // A freed hostage: hands still up, a look round, then the arms come down.
        var up = new HumanPose().Arms(-165, -25, -165, -25).Spread(25, 25).R(Head, -5);
        list.Add(Build("hostage_free", 2.0f, WrapMode.Once,
            (0f, up), (0.7f, up.Copy().R(Head, -5, 25)), (1.4f, new HumanPose().Arms(-60, -20, -60, -20).Spread(30, 30).R(Head, 0, -10)),
            (2.0f, StandEasy())));
    }
}
