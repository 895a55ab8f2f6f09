using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Tests.Animation;

/// <summary>A figure no camera sees keeps its clips running; only its bones wait until it is seen again.</summary>
public class PoseCullingTests
{
    // A walker 20 m ahead of a camera that looks at it or away; a clip of one second with an event in it, played once.
    private static (World World, ClipPlayer Player, List<string> Heard) Walker(bool lookAway, bool culling)
    {
        var world = new World();
        world.Poses.Enabled = culling;
        var cam = world.Create("Eye", new Vector3(0f, 1.6f, 0f)).AddComponent<Camera>();
        if (lookAway) cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var figure = HumanRig.Build(world, "Walker", HumanLook.Civilian);
        figure.Transform.Position = new Vector3(0f, 0f, 20f);
        var player = figure.GetComponent<ClipPlayer>()!;
        var wave = HumanClips.Get("walk").Copy("wave", WrapMode.Once).AddEvent(0.5f, "Waved");
        player.AddClip(wave);
        var heard = new List<string>();
        player.EventReached += e => heard.Add(e.Operation);
        player.ClipEnded += heard.Add;
        player.Play("wave");
        return (world, player, heard);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ClipsRunEventsFireAndTheLastPoseIsWrittenWhetherOrNotAnyoneLooks(bool lookAway, bool culling)
    {
        var (truth, truthPlayer, truthHeard) = Walker(lookAway: false, culling: false);
        var (world, player, heard) = Walker(lookAway, culling);
        var foot = HumanRig.FindBone(player.GameObject, HumanRig.LeftFootBone);
        var truthFoot = HumanRig.FindBone(truthPlayer.GameObject, HumanRig.LeftFootBone);
        for (int i = 0; i < 30; i++)
        {
            truth.Step(1f / 60f);
            world.Step(1f / 60f);
            // Unseen, the bones stand still; seen, they move as in the world that poses every frame.
            if (!(lookAway && culling)) Assert.Equal(truthFoot.Position, foot.Position);
        }
        Assert.Equal(lookAway && culling ? 1 : 0, world.Poses.Held);
        for (int i = 0; i < 60; i++)
        {
            truth.Step(1f / 60f);
            world.Step(1f / 60f);
        }
        Assert.Equal(["Waved", "wave"], truthHeard);
        Assert.Equal(truthHeard, heard);
        // The clip ended on its last frame, which is written even unseen: the figure is left as it finished.
        Assert.False(player.IsPlaying());
        Assert.Equal(0, world.Poses.Held);
        Assert.Equal(truthFoot.Position, foot.Position);
    }
}
