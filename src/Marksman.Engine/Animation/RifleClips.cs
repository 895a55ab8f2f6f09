using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// The clips of the first-person rifle model: "none" (at rest), "Shoot" (recoil), "C_Reload" (working the
/// bolt; fully back at a third of the clip, when the case flies out) and "B_Reload" (changing the
/// magazine). They move three parts that the rifle model names <see cref="BodyBone"/>, <see cref="BoltBone"/>
/// and <see cref="MagazineBone"/>, so the rifle's own object stays free for the code that aims and lowers it.
/// </summary>
public static class RifleClips
{
    /// <summary>The rifle's visible body (everything that kicks and tilts).</summary>
    public const string BodyBone = "RifleBody";

    /// <summary>The bolt handle, a child of the body.</summary>
    public const string BoltBone = "Bolt";

    /// <summary>The magazine, a child of the body.</summary>
    public const string MagazineBone = "Magazine";

    private static readonly Lazy<AnimationClip[]> Clips = new(BuildAll);

    /// <summary>Every rifle clip.</summary>
    public static IReadOnlyList<AnimationClip> All => Clips.Value;

    /// <summary>Adds the rifle clips to a player.</summary>
    public static void AddTo(ClipPlayer player) => player.AddClips(All);

    private static AnimationClip[] BuildAll()
    {
        var rest = new AnimationClip("none", 2f, WrapMode.Loop)
            .Key(BodyBone, 0f, Vector3.Zero).Key(BodyBone, 1f, new(0.4f, 0.2f, 0f)).Key(BodyBone, 2f, Vector3.Zero);

        var shoot = new AnimationClip("Shoot", 0.35f, WrapMode.Once)
            .Key(BodyBone, 0f, Vector3.Zero)
            .Key(BodyBone, 0.05f, new(-8f, 0f, 1f), new(0f, 0.01f, -0.05f))
            .Key(BodyBone, 0.35f, Vector3.Zero, Vector3.Zero);

        var bolt = new AnimationClip("C_Reload", 1.0f, WrapMode.Once)
            .Key(BodyBone, 0f, Vector3.Zero).Key(BodyBone, 0.2f, new(0f, 0f, 12f)).Key(BodyBone, 0.8f, new(0f, 0f, 12f)).Key(BodyBone, 1f, Vector3.Zero)
            .Key(BoltBone, new BoneKey(0f, Vector3.Zero, Vector3.Zero, Vector3.One))
            .Key(BoltBone, new BoneKey(0.2f, new(0f, 0f, 60f), Vector3.Zero, Vector3.One))
            .Key(BoltBone, new BoneKey(0.35f, new(0f, 0f, 60f), new(0f, 0f, -0.08f), Vector3.One))
            .Key(BoltBone, new BoneKey(0.55f, new(0f, 0f, 60f), Vector3.Zero, Vector3.One))
            .Key(BoltBone, new BoneKey(0.7f, Vector3.Zero, Vector3.Zero, Vector3.One));

        var mag = new AnimationClip("B_Reload", 2.0f, WrapMode.Once)
            .Key(BodyBone, 0f, Vector3.Zero).Key(BodyBone, 0.3f, new(10f, 0f, 25f)).Key(BodyBone, 1.7f, new(10f, 0f, 25f)).Key(BodyBone, 2f, Vector3.Zero)
            .Key(MagazineBone, new BoneKey(0f, Vector3.Zero, Vector3.Zero, Vector3.One))
            .Key(MagazineBone, new BoneKey(0.4f, Vector3.Zero, Vector3.Zero, Vector3.One))
            .Key(MagazineBone, new BoneKey(0.6f, new(15f, 0f, 0f), new(0f, -0.25f, 0f), Vector3.One))
            .Key(MagazineBone, new BoneKey(1.1f, new(15f, 0f, 0f), new(0f, -0.25f, 0f), Vector3.One))
            .Key(MagazineBone, new BoneKey(1.5f, Vector3.Zero, Vector3.Zero, Vector3.One));

        var all = new[] { rest, shoot, bolt, mag };
        foreach (var c in all) c.Freeze();
        return all;
    }
}
