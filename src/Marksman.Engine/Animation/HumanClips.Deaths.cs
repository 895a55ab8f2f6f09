using static Marksman.Engine.Animation.HumanPose;

namespace Marksman.Engine.Animation;

public static partial class HumanClips
{
    // Flat on the back, head toward -Z (behind where the figure stood), arms spread on the ground.
    private static HumanPose OnBack(float back) => new HumanPose().R(Hips, -90).Drop(0.84f, -back).Spread(75, 80).R(Head, 0, -20);

    // Face down, head toward +Z.
    private static HumanPose OnFront(float forward) => new HumanPose().R(Hips, 90).Drop(0.84f, forward)
        .Spread(150, 20).R(Head, 0, 70).R(LFoot, -70).R(RFoot, -70);

    private static void AddDeaths(List<AnimationClip> list)
    {
        var rest = new HumanPose();

        // Thrown backward by the shot: a jolt, the knees give, and the body topples back onto the ground. The
        // feet stay on the ground until the fall, so the body never hangs in the air above its shadow.
        var flyingBack = Build("flying_back_death", 1.2f, WrapMode.Once,
            (0f, rest),
            (0.1f, new HumanPose().R(Spine, -15).R(Chest, -8).R(Head, -25).Arms(-60, -20, -60, -20).Spread(25, 25).Drop(0.02f, -0.08f)),
            (0.35f, new HumanPose().R(Hips, -15).Drop(0.06f, -0.35f).Legs(-10, 35, 5, 25).R(Spine, -20).Arms(-100, -20, -100, -20).Spread(30, 30).R(Head, -20)),
            (0.6f, new HumanPose().R(Hips, -45).Drop(0.32f, -0.8f).Legs(-30, 40, -20, 30).Arms(-140, -10, -140, -10).Spread(45, 45)),
            (0.85f, new HumanPose().R(Hips, -75).Drop(0.66f, -1.25f).Legs(-20, 20, -15, 10).Spread(60, 60)),
            (1.0f, new HumanPose().R(Hips, -90).Drop(0.86f, -1.5f).Legs(-5, 5, -5, 5).Spread(70, 75)),
            (1.2f, OnBack(1.6f)));
        list.Add(flyingBack);
        list.Add(Alias("FlyingBackDeath", flyingBack));

        // Knees give, down onto them, then forward onto the face.
        list.Add(Build("down", 1.3f, WrapMode.Once,
            (0f, rest),
            (0.25f, new HumanPose().Crouch(-40, 80, -30, 0.2f).R(Spine, 25).R(Head, 20).Arms(-10, -10, -10, -10)),
            (0.6f, new HumanPose().Legs(-10, 100, -10, 100).R(Hips, 15).Drop(0.47f, 0.05f).R(Spine, 40).R(Head, 20)),
            (0.95f, new HumanPose().Legs(0, 40, 0, 40).R(Hips, 60).Drop(0.7f, 0.35f).R(Spine, 15).Arms(-15, -10, -15, -10)),
            (1.3f, OnFront(0.6f))));

        // Shot while standing: a jolt, a stagger back, a fall onto the back.
        list.Add(Build("knockout", 1.5f, WrapMode.Once,
            (0f, rest),
            (0.2f, new HumanPose().R(Spine, -15).R(Head, -15).Arms(-20, -30, -20, -30).Spread(20, 20).Drop(0f, -0.05f)),
            (0.6f, new HumanPose().Legs(20, 10, -15, 5).Drop(0.02f, -0.3f).R(Spine, -25).Spread(30, 30)),
            (1.0f, new HumanPose().R(Hips, -50).Drop(0.45f, -0.6f).Legs(-40, 40, -30, 30).Spread(45, 45)),
            (1.3f, new HumanPose().R(Hips, -92).Drop(0.85f, -0.85f).Legs(-10, 10, -8, 8).Spread(60, 60)),
            (1.5f, OnBack(0.9f))));

        // Crumpling forward onto the face.
        list.Add(Build("FallForwardDeath", 1.2f, WrapMode.Once,
            (0f, rest),
            (0.3f, new HumanPose().Crouch(-30, 50, -20, 0.06f).R(Spine, 30).R(Head, 15)),
            (0.7f, new HumanPose().R(Hips, 40).Drop(0.36f, 0.3f).Legs(-40, 90, -40, 90).R(Spine, 20).Arms(-30, -10, -30, -10)),
            (1.2f, OnFront(0.7f))));
    }
}
