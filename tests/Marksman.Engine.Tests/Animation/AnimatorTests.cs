/*
 * Drives the Animator state machine through a hand-stepped World, then reads back the current
 * state, the clip playing on the ClipPlayer and the pose of the object. Two tests take ready-made
 * machines from AnimatorPresets; the third builds its own out of states and transitions.
 * Parameters are set between steps and outcomes read after stepping, so a change has only to
 * arrive within the time stepped.
 */
using Marksman.Engine;
using Marksman.Engine.Animation;

namespace Marksman.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_pedestrian_stands_while_a_car_is_near_and_walks_on_after()
    {
        var world = new World();
        var human = HumanRig.Build(world, "Walker", HumanLook.Civilian);
        var animator = AnimatorPresets.Pedestrian(human);
        var player = human.GetComponent<ClipPlayer>()!;
        world.StepSeconds(0.2f);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.True(player.IsPlaying("Civ_Walk"));

        animator.SetBool(AnimatorPresets.IsNear, true);
        world.StepSeconds(0.5f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(player.IsPlaying("Idle"));
        Assert.False(player.IsPlaying("Civ_Walk"));

        animator.SetBool(AnimatorPresets.IsNear, false);
        world.StepSeconds(0.5f);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.True(player.IsPlaying("Civ_Walk"));
    }

    [Fact]
    public void A_prop_machine_waits_switched_off_and_plays_its_clip_when_switched_on()
    {
        var world = new World();
        var door = world.Create("Lockup_door");
        var animator = AnimatorPresets.Prop(door, PropClips.DoorSwing(90f, 1f));
        world.StepSeconds(1f);
        Assert.True(Quat.Angle(door.Transform.LocalRotation, System.Numerics.Quaternion.Identity) < 0.01f);

        animator.Enabled = true;
        // The swing reaches 90 degrees and must still be there at 1.5 s, so the clip has to hold
        // its end.
        world.StepSeconds(1.5f);
        Assert.True(Quat.Angle(door.Transform.LocalRotation, Quat.Euler(0f, 90f, 0f)) < 0.5f);
    }

    [Fact]
    public void A_trigger_switches_once_and_resets()
    {
        var world = new World();
        var go = world.Create("Thing");
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("a", 1f, WrapMode.Loop));
        player.AddClip(new AnimationClip("b", 1f, WrapMode.Loop));
        var animator = go.AddComponent<Animator>();
        // The null source lets "go" lead to B without naming the state it leaves; "back" works
        // from B only.
        animator.AddState("A", "a").AddState("B", "b").AddTransition(null, "go", true, "B").AddTransition("B", "back", true, "A");
        world.StepFrames(2);
        Assert.Equal("A", animator.CurrentState);

        animator.SetTrigger("go");
        world.StepFrames(2);
        Assert.Equal("B", animator.CurrentState);
        // Taking the transition uses the trigger up. Were it still set, the null-source transition
        // could pull the machine back to B after "back".
        Assert.False(animator.GetBool("go"));

        animator.SetTrigger("back");
        world.StepFrames(2);
        Assert.Equal("A", animator.CurrentState);
    }
}
