/*
 * Checks the human figure that HumanRig builds: its clips, size, carried things and looks, and the
 * dead bodies made from it by DeadBody. Most tests build a figure in a fresh World, find bones by
 * the HumanRig constants and compare heights with the ground at 0. Living clips are posed by
 * setting the time and sampling, while dead bodies fall as the world is stepped. The test of looks
 * needs no world, since it only compares HumanLook values.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Tests.Animation;

public class HumanRigTests
{
    // Every clip name the game's characters play, plus the names its scenes give the runners, officers and bodies.
    [Theory]
    [InlineData("walk"), InlineData("run"), InlineData("idle"), InlineData("Idle"), InlineData("Run")]
    [InlineData("civ_scared_1"), InlineData("civ_scared_2"), InlineData("civ_scared_3")]
    [InlineData("Briefcase_Run"), InlineData("Briefcase_Walk"), InlineData("Civ_Run"), InlineData("Civ_Walk")]
    [InlineData("Gun_Run"), InlineData("flying_back_death"), InlineData("FlyingBackDeath")]
    [InlineData("susp"), InlineData("susp2"), InlineData("alert"), InlineData("down"), InlineData("hit")]
    [InlineData("knockout"), InlineData("running"), InlineData("back"), InlineData("sneak"), InlineData("tranny")]
    [InlineData("s_idle"), InlineData("looting"), InlineData("pick"), InlineData("open")]
    [InlineData("ShootStraight"), InlineData("AimStraight"), InlineData("ShootUp"), InlineData("RunForward")]
    [InlineData("Fire"), InlineData("Shoot"), InlineData("Reload"), InlineData("ComeOut"), InlineData("FallForwardDeath")]
    [InlineData("Climb_Chopper"), InlineData("Hand_Briefcase"), InlineData("hostage_free")]
    public void Every_clip_the_game_plays_is_on_the_rig_with_a_length(string name)
    {
        var world = new World();
        var player = HumanRig.Build(world, "H", HumanLook.Civilian).GetComponent<ClipPlayer>()!;
        // Having the name is not enough: the clip must also last longer than zero, start when
        // asked and hold at least one track, so an empty placeholder fails.
        Assert.True(player.HasClip(name), $"missing clip '{name}'");
        Assert.True(player[name].Length > 0f);
        Assert.True(player.Play(name));
        Assert.NotEmpty(player.GetClip(name)!.Tracks);
    }

    [Theory]
    [InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(5)]
    public void The_rig_stands_on_the_ground_about_one_point_eight_tall_with_a_head_object(int preset)
    {
        var world = new World();
        var human = HumanRig.Build(world, "H", HumanLook.Presets[preset]);
        var shapes = human.GetComponentsInChildren<ShapeRenderer>();
        Assert.InRange(shapes.Count, 10, 16);
        // One shape alone casts the blob shadow; a second would draw two shadows under one person.
        Assert.Single(shapes, s => s.CastsBlobShadow);

        var head = human.Transform.FindDeep(HumanRig.HeadBone);
        Assert.NotNull(head);
        // The literal name is checked beside the constant, so changing HumanRig.HeadBone alone
        // makes this fail.
        Assert.Equal("Head", head!.GameObject.Name);
        Assert.NotNull(head.GameObject.GetComponent<ShapeRenderer>());

        // The sign chooses the end of the shape: -1 takes half its height off the centre, +1 adds
        // it. The lowest end of the figure must lie on the ground and the highest gives its
        // height.
        float bottom = shapes.Min(s => Extent(s, -1f));
        float top = shapes.Max(s => Extent(s, 1f));
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.InRange(top, 1.75f, 1.9f);
    }

    // What a hand carries hangs from the right hand and comes with the hand's moves; nothing for empty hands.
    [Theory]
    [InlineData(Carried.None, 1), InlineData(Carried.Briefcase, 3), InlineData(Carried.Bag, 2)]
    [InlineData(Carried.Pistol, 2), InlineData(Carried.Rifle, 2)]
    public void A_carried_thing_is_drawn_in_the_right_hand(Carried carried, int handShapes)
    {
        var world = new World();
        var human = HumanRig.Build(world, "H", HumanLook.Civilian with { Carries = carried });
        var hand = HumanRig.FindBone(human, HumanRig.RightHandBone);
        // The count includes the hand's own shape, so empty hands give 1; a briefcase adds two
        // shapes, and a bag, pistol or rifle adds one.
        Assert.Equal(handShapes, hand.GameObject.GetComponents<ShapeRenderer>().Count);
        Assert.Single(HumanRig.FindBone(human, HumanRig.LeftHandBone).GameObject.GetComponents<ShapeRenderer>());
    }

    // The street target wears what no passer-by of any seed wears: the wine-red jacket over a black hat.
    [Fact]
    public void The_target_look_stands_out_from_every_passer_by()
    {
        var target = HumanLook.Target;
        Assert.True(target.Vest);
        Assert.Equal(Carried.Briefcase, target.Carries);
        for (int seed = 0; seed < 200; seed++)
        {
            var civilian = HumanLook.RandomCivilian(new GameRandom(seed));
            // A passer-by may share the vest or its colour with the target, but not both at once;
            // the same goes for headgear on the next line. The briefcase is ruled out altogether.
            Assert.False(civilian.Vest && civilian.VestColor == target.VestColor);
            Assert.False(civilian.Headgear == target.Headgear && civilian.HeadgearColor == target.HeadgearColor);
            Assert.NotEqual(Carried.Briefcase, civilian.Carries);
        }
    }

    // Lowest or highest point of an upright shape at rest.
    private static float Extent(ShapeRenderer s, float sign)
        => s.Transform.TransformPoint(s.Offset).Y + sign * s.Size.Y / 2f;

    [Fact]
    public void No_clip_sinks_the_body_into_the_ground_and_standing_clips_keep_a_foot_on_it()
    {
        var world = new World();
        var human = HumanRig.Build(world, "H", HumanLook.Civilian);
        var player = human.GetComponent<ClipPlayer>()!;
        // The array keeps the order of HumanRig.Bones, and the loop below reads index 4 as the
        // head. Reordering that list would make the head check measure another bone.
        var bones = HumanRig.Bones.Select(b => HumanRig.FindBone(human, b)).ToArray();
        var feet = new[] { HumanRig.FindBone(human, HumanRig.LeftFootBone), HumanRig.FindBone(human, HumanRig.RightFootBone) };
        // Only these clips must keep a foot near the ground. The others may lift both feet and are
        // held just to the limits on sinking and head height.
        var grounded = new HashSet<string> { "walk", "Civ_Walk", "Briefcase_Walk", "idle", "s_idle", "sneak", "susp", "AimStraight", "civ_scared_3" };
        // Problems are gathered instead of asserted at once, so one run names each clip and moment
        // that is wrong.
        var problems = new List<string>();

        foreach (var clip in HumanClips.All)
        {
            // Stopping first leaves the clip under test as the only one shaping the pose.
            player.Stop();
            player.Play(clip.Name);
            for (int i = 0; i <= 12; i++)
            {
                // Thirteen evenly spaced moments, both ends included: for i = 6 it is the middle
                // of the clip. Sample applies the pose without stepping the world, so the time
                // stays exactly as set.
                player[clip.Name].Time = clip.Length * i / 12f;
                player.Sample();
                // These are the positions of the bones, not the surfaces of their shapes, which is
                // why the limits are loose.
                var lowest = bones.MinBy(b => b.Position.Y)!;
                float head = bones[4].Position.Y;
                if (lowest.Position.Y < -0.1f) problems.Add($"{clip.Name} at {i}/12: {lowest.GameObject.Name} at {lowest.Position.Y:0.00}");
                if (head > 2.4f) problems.Add($"{clip.Name} at {i}/12: head at {head:0.00}");
                // The lower foot decides, so a step that lifts one foot passes.
                float foot = feet.Min(f => f.Position.Y);
                if (grounded.Contains(clip.Name) && foot > 0.15f) problems.Add($"{clip.Name} at {i}/12: feet off the ground at {foot:0.00}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("flying_back_death")]
    [InlineData("FlyingBackDeath")]
    [InlineData("down")]
    [InlineData("knockout")]
    [InlineData("FallForwardDeath")]
    public void A_dead_body_ends_lying_on_the_ground_and_stays_there(string clip)
    {
        var world = new World();
        var body = DeadBody.BuildDeadBody(world, "HumanRagdoll", HumanLook.Gunman, clip);
        var head = HumanRig.FindBone(body, HumanRig.HeadBone);
        world.StepSeconds(2f);
        Assert.InRange(head.Position.Y, -0.05f, 0.4f);
        Assert.InRange(HumanRig.FindBone(body, HumanRig.ChestBone).Position.Y, -0.05f, 0.4f);

        // Taken once the fall is over; three more seconds may not move the head by even a tenth of
        // a millimetre, taking a unit as a metre, so the body neither loops nor stands up again.
        var settled = head.Position;
        world.StepSeconds(3f);
        Assert.True(Vector3.Distance(settled, head.Position) < 1e-4f);
    }

    [Fact]
    public void Copies_of_a_mirrored_dead_body_template_fall_each_on_their_own()
    {
        var world = new World();
        var template = DeadBody.BuildTemplate(world, "HumanRagdoll", HumanLook.Police, "FlyingBackDeath");
        var first = world.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // The first copy gets a head start of half a second, so the two are at different points of
        // the fall when checked.
        world.StepSeconds(0.5f);
        var second = world.Instantiate(template, new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        // A negative X scale mirrors the copy; the fall has to work the same under it.
        second.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        world.StepSeconds(0.1f);

        // Only 0.1 s into its own fall, the second copy must still be upright. Sharing the first
        // one's clock would put it at 0.6 s.
        Assert.True(HumanRig.FindBone(second, HumanRig.HeadBone).Position.Y > 1f);
        world.StepSeconds(2f);
        Assert.True(HumanRig.FindBone(first, HumanRig.HeadBone).Position.Y < 0.4f);
        Assert.True(HumanRig.FindBone(second, HumanRig.HeadBone).Position.Y < 0.4f);
        // The template itself still stands at full height after all this time, so its fall has not
        // run and later copies can start upright.
        Assert.InRange(HumanRig.FindBone(template, HumanRig.HeadBone).Position.Y, 1.5f, 1.7f);
    }
}
