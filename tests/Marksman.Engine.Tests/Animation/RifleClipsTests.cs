/*
 * Checks that each rifle clip moves its own bone and leaves the rifle's root rotation as it was.
 * The theory builds a bare bone tree by hand, adds the clips to a player, samples one moment and
 * compares the bone's pose with the one it had before.
 */
using Marksman.Engine;
using Marksman.Engine.Animation;

namespace Marksman.Engine.Tests.Animation;

public class RifleClipsTests
{
    [Theory]
    [InlineData("none", RifleClips.BodyBone)]
    [InlineData("Shoot", RifleClips.BodyBone)]
    [InlineData("C_Reload", RifleClips.BoltBone)]
    [InlineData("B_Reload", RifleClips.MagazineBone)]
    public void Each_rifle_clip_moves_its_part_and_leaves_the_rifle_object_alone(string clip, string part)
    {
        var world = new World();
        var rifle = world.Create("Rifle");
        var body = world.Create(RifleClips.BodyBone, rifle.Transform);
        world.Create(RifleClips.BoltBone, body.Transform);
        world.Create(RifleClips.MagazineBone, body.Transform);
        var player = rifle.AddComponent<ClipPlayer>();
        RifleClips.AddTo(player);
        var bone = rifle.Transform.FindDeep(part)!;
        var start = (bone.LocalRotation, bone.LocalPosition);

        Assert.True(player.Play(clip));
        // Sample writes the pose directly, so the world is not stepped and the clip is read at
        // exactly 0.35 of its length.
        player[clip].NormalizedTime = 0.35f;
        player.Sample();

        Assert.NotEqual(start, (bone.LocalRotation, bone.LocalPosition));
        Assert.Equal(System.Numerics.Quaternion.Identity, rifle.Transform.LocalRotation);
        Assert.Empty(world.Log.Recent);
    }
}
