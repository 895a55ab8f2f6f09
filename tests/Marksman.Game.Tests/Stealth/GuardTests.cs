/*
 * Checks how a guard reacts to a player who is seen, hidden by a wall, behind it or gone again,
 * and how a pause point holds up walking guards. Each test builds its own PrisonRig, adds guards
 * and perhaps a wall or volume, moves the player with Place and steps the driver, then reads the
 * guard's flags, the controls and the fail screen. Tests that begin with a sighting share SeenBy.
 * The waits are chosen to end just before or just after a timer runs out, so a changed delay in
 * the guard also needs new numbers here.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Stealth;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Tests.Stealth;

public class GuardTests
{
    // A guard at z = 10 looking north (+z) is nearer the world's origin than a player in its cone: suspicion.
    private static readonly Vector3 GuardAt = new(0f, 0f, 10f), North = new(0f, 0f, 30f), InCone = new(0f, 0f, 14f),
        Behind = new(0f, 0f, 8.9f), Away = new(20f, 0f, 0f);

    /// <summary>
    /// Keeps the player at Away while the guard runs its first two frames, so the sighting falls
    /// within the three frames Place steps. isOut is set beforehand because the guard's reaction
    /// depends on it. From GuardAt, InCone is 4 m ahead, inside the cone's reach of 0.3 to 10.3 m.
    /// </summary>
    private static (PrisonRig Rig, GuardAlert Guard) SeenBy(bool isOut, Vector3 from, Vector3 walkTo, Vector3 player)
    {
        var rig = new PrisonRig(Away);
        rig.Controller.isOut = isOut;
        var guard = rig.Guard("Guard", from, walkTo);
        rig.Driver.StepFrames(2);
        rig.Place(player);
        return (rig, guard);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_wall_between_hides_the_player_in_the_cone_and_the_guard_looks_again_every_frame(bool wall, bool detected)
    {
        var rig = new PrisonRig(Away);
        var guard = rig.Guard("Guard", GuardAt, North);
        // The wall fills z 11.85 to 12.15, between the guard at 10 and the player at 14.
        if (wall) rig.Wall("CellBlockWall", new Vector3(0f, 1.5f, 12f), new Vector3(6f, 3f, 0.3f));
        rig.Driver.StepFrames(2);
        rig.Place(InCone);

        // The cone holds the player in both cases; the wall changes only PlayerDetected.
        Assert.True(guard.FOV_Cone!.GetComponent<FOV_Script>()!.PlayerMesh);
        Assert.Equal(detected, guard.PlayerDetected);
        // Place ran three frames with the player in the cone, so one look per frame leaves at
        // least three lines, while a single look would leave one.
        int inTheWay = rig.World.Log.Recent.Count(l => l == "Item in the way: CellBlockWall");
        Assert.Equal(wall, inTheWay >= 3);
        rig.Driver.StepSeconds(4f);
        Assert.False(rig.Failed && wall);
    }

    [Fact]
    public void Seen_inside_the_cell_the_guard_stays_paused_with_its_question_mark_and_looks_no_more()
    {
        var (rig, guard) = SeenBy(isOut: false, GuardAt, North, InCone);
        var follower = Follower(guard.GameObject)!;
        Assert.True(guard.PlayerDetected);
        Assert.True(guard.Q_Mark!.ActiveSelf);
        Assert.True(follower.IsPaused);

        // Ten seconds away is far beyond the 3 s after which a guard walks on when isOut is true;
        // here it must not.
        rig.Place(Away);
        rig.Driver.StepSeconds(10f);
        Assert.True(follower.IsPaused);
        Assert.True(guard.Q_Mark.ActiveSelf);
        Assert.True(guard.PlayerDetected);
        rig.Place(InCone);
        rig.Driver.StepSeconds(5f);
        // A single log line shows that the second visit to the cone began no new detection.
        Assert.Equal(1, rig.World.Log.Recent.Count(l => l == "Player detected"));
        Assert.False(rig.Failed);
    }

    [Fact]
    public void Leaving_the_cone_within_3_s_sets_the_guard_walking_and_it_can_see_the_player_again()
    {
        var (rig, guard) = SeenBy(isOut: true, GuardAt, North, InCone);
        var follower = Follower(guard.GameObject)!;
        rig.Driver.StepSeconds(1f);
        rig.Place(Away);
        // Together with the 1 s above this makes 3.2 s since the sighting, just past the 3 s of
        // suspicion.
        rig.Driver.StepSeconds(2.2f);

        Assert.False(follower.IsPaused);
        Assert.False(guard.PlayerDetected);
        Assert.False(guard.Q_Mark!.ActiveSelf);
        Assert.True(Clips(guard.GameObject)!.IsPlaying("walk"));
        // The guard has walked on, so the spot is measured from where it stands now.
        rig.Place(guard.Transform.Position + new Vector3(0f, 0f, 4f));
        Assert.True(guard.PlayerDetected);
    }

    [Fact]
    public void Still_in_the_cone_after_3_s_the_alarm_shows_the_player_shot_at_half_speed_and_the_level_fails()
    {
        var (rig, guard) = SeenBy(isOut: true, GuardAt, North, InCone);
        // The player walks into a wall, so the walk stays pressed but the player stays in the cone.
        rig.Wall("Ahead", new Vector3(0f, 1.5f, 14.6f), new Vector3(3f, 3f, 0.3f));
        // The wall's near face is at z 14.45 and the player's radius is 0.35, so from z 14 only
        // about 0.1 m is left to walk.
        rig.Controller.Forward_1();
        rig.Driver.StepSeconds(3.1f);

        Assert.False(rig.Controls.ActiveSelf);
        // Forward_1 set this and the test never releases it, so false shows that the alarm did.
        Assert.False(rig.Controller.Forward_Bool);
        Assert.False(guard.FOV_Cone!.ActiveSelf);
        Assert.False(Follower(guard.GameObject)!.IsMoving);
        // "susp2" (2 s) and 1 s later the cinematic runs at half speed, the muzzle flash blinking.
        rig.Driver.StepSeconds(3.2f);
        Assert.Equal(GuardAlert.AlarmTimeScale, rig.World.Time.TimeScale);
        int blinks = 0;
        bool lit = guard.MuzzleFlash!.ActiveSelf;
        // Counts changes both on and off; the range leaves room for where in a blink the count
        // starts.
        for (int i = 0; i < 60; i++)
        {
            rig.Driver.Step();
            if (guard.MuzzleFlash.ActiveSelf != lit) blinks++;
            lit = guard.MuzzleFlash.ActiveSelf;
        }
        Assert.InRange(blinks, 3, 7);
        Assert.True(Clips(rig.Hero)!.IsPlaying("knockout"));
        // 4.5 s of game time at half speed after the cinematic began, the caught panel; the fail 2 s after it.
        rig.Driver.StepSeconds(3.9f);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(guard.FailDialog!.ActiveSelf);
        // These two steps bracket the fail: not yet after 1.7 s, done 0.2 s later.
        rig.Driver.StepSeconds(1.7f);
        Assert.False(rig.Failed);
        rig.Driver.StepSeconds(0.2f);
        Assert.False(guard.FailDialog.ActiveSelf);
        Assert.True(rig.Failed);
    }

    [Fact]
    public void Seen_by_a_guard_farther_from_the_origin_the_alarm_comes_at_once()
    {
        // The guard is 10 m from the origin and the player 5 m, so there is no suspicion first,
        // even with isOut false as in the paused case.
        var (rig, guard) = SeenBy(isOut: false, GuardAt, Vector3.Zero, new Vector3(0f, 0f, 5f));
        Assert.True(guard.PlayerDetected);
        Assert.False(guard.Q_Mark!.ActiveSelf);
        Assert.False(rig.Controls.ActiveSelf);
        Assert.False(guard.FOV_Cone!.ActiveSelf);
    }

    [Fact]
    public void A_blow_from_behind_beats_suspicion_and_the_guard_is_gone_after_it_falls()
    {
        var (rig, guard) = SeenBy(isOut: true, GuardAt, North, InCone);
        // The guard has hardly moved from z 10, so 8.9 is 1.1 m behind it, the middle of its rear
        // zone of 0.4 to 1.8 m.
        rig.Place(Behind);
        Assert.True(guard.PlayerBehind, $"guard at {guard.Transform.Position} facing {guard.Transform.Forward}, player at {rig.Player.Transform.Position}");
        rig.Controller.Hit();
        rig.Driver.Step();

        Assert.True(guard.GuardDown);
        Assert.False(guard.FOV_Cone!.ActiveSelf);
        Assert.False(guard.Collider1!.Enabled);
        rig.Driver.StepSeconds(1.2f);
        Assert.True(Clips(guard.GameObject)!.IsPlaying("down"));
        // Past the suspicion's 3 s: no alarm; the fallen guard lies 4 s after its fall, then it is gone.
        rig.Driver.StepSeconds(3f);
        Assert.True(rig.Controls.ActiveSelf);
        // 4.2 s after the blow the script is off but the object remains, because the 4 s count
        // from the fall and not from the blow.
        Assert.False(guard.Enabled);
        Assert.True(Exists(guard.GameObject));
        rig.Driver.StepSeconds(2f);
        Assert.False(Exists(guard.GameObject));
        Assert.False(rig.Failed);
    }

    [Fact]
    public void A_shot_guard_falls_and_is_gone_4_s_later_without_counting_as_knocked_out()
    {
        var rig = new PrisonRig(Away);
        var guard = rig.Guard("Guard", GuardAt, North);
        rig.Driver.Step();
        // Being shot takes another path than a knock-out: GuardDown stays false and the cone stays
        // on.
        guard.GuardShot();
        rig.Driver.StepSeconds(3.9f);
        Assert.True(Exists(guard.GameObject));
        Assert.False(guard.GuardDown);
        Assert.True(guard.FOV_Cone!.ActiveSelf);
        rig.Driver.StepSeconds(0.2f);
        Assert.False(Exists(guard.GameObject));
    }

    /// <summary>
    /// TempStop makes the point stop one guard only, and the flag is down afterwards. The volume
    /// starts at z 2.75; the guards' tagged boxes begin 0.5 m and 1.1 m short of it, so at 0.5 m/s
    /// they arrive after about 1 s and 2.2 s.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_pause_point_stops_each_guard_walking_in_and_resumes_every_one_it_stopped(bool tempStop, int paused)
    {
        var rig = new PrisonRig(Away);
        var point = rig.Volume<GuardTrigger>("PausePoint", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f));
        point.TempStop = tempStop;
        var first = rig.Guard("GuardA", new Vector3(-1f, 0f, 2f), new Vector3(-1f, 0f, 30f));
        var second = rig.Guard("GuardB", new Vector3(1f, 0f, 1.4f), new Vector3(1f, 0f, 30f));
        var followers = new[] { Follower(first.GameObject)!, Follower(second.GameObject)! };
        var pausedAt = new bool[2];
        int frames = 0;
        // Both walk in about a second apart, within the first one's 5 s of looking about.
        for (; frames < 60 * 4; frames++)
        {
            rig.Driver.Step();
            // Latches a pause seen in any frame, so the count does not hang on the last one.
            for (int i = 0; i < 2; i++) pausedAt[i] |= followers[i].IsPaused;
        }
        Assert.Equal(paused, pausedAt.Count(p => p));
        Assert.False(point.TempStop);
        // A full LookAbout after the loop outlasts even a pause that began in its last frame.
        rig.Driver.StepSeconds(GuardTrigger.LookAbout + 0.5f);
        Assert.All(followers, f => Assert.False(f.IsPaused));
        Assert.All(followers, f => Assert.True(f.Transform.Position.Z > 4f || f.IsMoving));
    }
}
