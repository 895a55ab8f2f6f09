/*
 * Plays death clips on a dead body frame by frame and measures its shapes against the ground at
 * height 0. Span gives the lowest and highest world height of one shape. The test checks contact
 * with the ground before each step, the height of the hips half way, and the flat pose after the
 * loop.
 */
using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Tests.Animation;

public class DeathClipTests
{
    private const float Frame = 1f / 60f;

    // Lowest and highest corner of a shape's box (a capsule or cylinder counts as its box), in world space.
    private static (float Low, float High) Span(ShapeRenderer s)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            // Each bit of c picks one side on one axis: c = 5 (binary 101) gives +0.5, -0.5, +0.5,
            // which is then scaled by the size and moved by the offset.
            var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * s.Size + s.Offset;
            float y = s.Transform.TransformPoint(corner).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }

    [Theory]
    [InlineData("flying_back_death")]
    [InlineData("FallForwardDeath")]
    [InlineData("down")]
    [InlineData("knockout")]
    public void A_death_clip_falls_over_time_keeps_touching_the_ground_and_ends_lying_on_it(string clip)
    {
        var world = new World();
        var body = DeadBody.BuildDeadBody(world, "Body", HumanLook.Civilian, clip);
        var shapes = body.GetComponentsInChildren<ShapeRenderer>();
        var torso = HumanRig.FindBone(body, HumanRig.ChestBone).GameObject.GetComponent<ShapeRenderer>()!;
        var hips = HumanRig.FindBone(body, HumanRig.HipsBone);
        float length = body.GetComponent<ClipPlayer>()![clip].Length;

        int frames = (int)(length / Frame);
        // A 1.5 s clip is about 90 frames; the 30 more cover half a second of lying still. Frame 0
        // is checked before any step.
        for (int f = 0; f <= frames + 30; f++)
        {
            float lowest = shapes.Min(s => Span(s).Low);
            // Never off the ground (thrown up above its shadow) and never deep in it.
            Assert.InRange(lowest, -0.15f, 0.15f);
            if (f == frames / 2) Assert.True(hips.Position.Y > 0.3f, $"{clip}: down flat already half way through");
            world.Step(Frame);
        }

        Assert.InRange(Span(torso).Low, -0.06f, 0.06f);
        // The highest corner of the whole body counts here, so a raised arm or leg fails too.
        Assert.True(shapes.Max(s => Span(s).High) < 0.6f, $"{clip}: not lying down at the end");
    }
}
