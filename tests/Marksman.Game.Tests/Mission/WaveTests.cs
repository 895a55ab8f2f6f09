/*
 * Plays assault waves against a defended zone, covering the order of waves, the change of
 * ammunition, the breach that fails the level and the delay before the first wave. Start builds
 * the whole scene: a trigger zone carrying the WaveScript, rows of attackers with paths toward it,
 * a gun and the UI objects the script writes to. It returns them in one record, so a test can
 * destroy or switch off attackers and watch the script's wave index, the labels and the dialogs.
 * Statics are reset before each case.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class WaveTests
{
    public WaveTests() => GameStaticsCollection.Reset();

    private sealed record Waves(ScenarioDriver Driver, MissionRig Rig, WaveScript Script, GameObject[][] Objects, Gun Gun,
        GameObject Fast, GameObject Slow, GameObject FailObj, Text Number);

    // Attackers 60 units out on a path toward the defended zone at the origin, a wave of each size given.
    private static Waves Start(int delay, params int[] sizes) => Start(delay, "Enemy", sizes);

    private static Waves Start(int delay, string tag, params int[] sizes)
    {
        var driver = ScenarioDriver.Mission("AssaultMode", 2, MissionRig.Build);
        driver.Step();
        var world = driver.World;
        var zone = world.Create("Zone");
        zone.Layer = LayerMask.IgnoreRaycastLayer;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(10f, 4f, 4f);
        var body = zone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The zone stays off while the script's fields and waves are filled in, and is switched on
        // only at the end, so the script does not begin with half its references missing.
        zone.SetActive(false);
        var script = zone.AddComponent<WaveScript>();
        script.delay = delay;
        var objects = new GameObject[sizes.Length][];
        for (int w = 0; w < sizes.Length; w++)
        {
            var row = new WaveRow();
            objects[w] = new GameObject[sizes[w]];
            for (int i = 0; i < sizes[w]; i++)
            {
                // Attackers stand 2 units apart and 60 out. At speed 10 the front of a box, half a
                // unit ahead of its centre, meets the zone's edge at z = 2 after 57.5 units, or
                // 5.75 s.
                var go = world.Create($"Attacker{w}_{i}", new Vector3(i * 2f, 0f, 60f));
                go.Tag = tag;
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                go.AddComponent<Rigidbody>().IsKinematic = true;
                var f = go.AddComponent<PathFollower>();
                f.Path = WaypointPath.Create(world, go.Name + "Path", [new Vector3(i * 2f, 0f, 60f), new Vector3(i * 2f, 0f, 0f)]);
                f.Speed = 10f;
                // Both the follower and the object start off, so showing a wave and setting it
                // moving are separate steps that the tests can tell apart.
                f.Enabled = false;
                go.SetActive(false);
                row.Wave.Add(go);
                objects[w][i] = go;
            }
            script.Waves.TotalWaves.Add(row);
        }
        var gun = world.Create("Rifle").AddComponent<Gun>();
        script.Gun = gun.GameObject;
        script.Bullet_Fast = world.Create("FastRound");
        script.Bullet_Slow = world.Create("SlowRound");
        script.FailObj = world.Create("BreachMessage");
        script.FailObj.SetActive(false);
        script.W_Number = UiFactory.Label(MissionRig.Of(world).Ui.Hud.Transform, "WaveNumber", "", 20f, Vector2.Zero, Vector2.Zero, new Vector2(100, 30));
        zone.SetActive(true);
        driver.Step();
        return new Waves(driver, MissionRig.Of(world), script, objects, gun, script.Bullet_Fast, script.Bullet_Slow, script.FailObj, script.W_Number);
    }

    /// <summary>
    /// An attacker that is shown but still waiting has its follower disabled, so being active is
    /// not enough to count as moving.
    /// </summary>
    private static bool Moving(GameObject go) => go.ActiveSelf && go.GetComponent<PathFollower>()!.Enabled;

    [Fact]
    public void Three_one_object_waves_alternate_the_round_and_end_in_the_complete_screen()
    {
        // The delay of 5 s holds back only the first wave: once an attacker is destroyed, the next
        // wave is moving after a single step. The rounds go fast, slow, fast.
        var w = Start(5, 1, 1, 1);
        var complete = w.Rig.Ui.Complete.CompleteDialog!;
        Assert.True(w.Objects[0][0].ActiveSelf);
        Assert.False(Moving(w.Objects[0][0]));
        Assert.Same(w.Fast, w.Gun.Bullets);
        Assert.Equal("1", w.Number.Content);

        w.Driver.World.Destroy(w.Objects[0][0]);
        w.Driver.Step();
        Assert.True(Moving(w.Objects[1][0]));
        Assert.Same(w.Slow, w.Gun.Bullets);
        // The number label catches up one step after the wave itself has changed.
        w.Driver.Step();
        Assert.Equal("2", w.Number.Content);

        w.Driver.World.Destroy(w.Objects[1][0]);
        w.Driver.Step();
        Assert.True(Moving(w.Objects[2][0]));
        Assert.Same(w.Fast, w.Gun.Bullets);

        w.Driver.World.Destroy(w.Objects[2][0]);
        w.Driver.Step();
        // CurrentWave counts from 0, so 3 means past the last of three waves, while the label goes
        // on showing 3 as the number of the last one.
        Assert.Equal(3, w.Script.CurrentWave);
        // 1.9 s and then 0.2 s more bracket a wait of about 2 s before the complete dialog opens.
        w.Driver.StepSeconds(1.9f);
        Assert.False(complete.ActiveInHierarchy);
        w.Driver.StepSeconds(0.2f);
        Assert.True(complete.ActiveInHierarchy);
        Assert.Equal("3", w.Number.Content);
        Assert.False(w.Script.GameOver);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Truck", true)]
    [InlineData("notRunning", false)]
    public void Two_attackers_through_the_zone_fail_the_level_once(string tag, bool fails)
    {
        var w = Start(0, tag, 2);
        var fail = w.Rig.Ui.Fail.FailDialog!;
        int shown = 0;
        bool was = false;
        // Nine seconds cover the run of about 6 s and the wait between the breach message and the
        // fail dialog.
        for (int f = 0; f < 60 * 9; f++)
        {
            w.Driver.Step();
            // Only the change from hidden to shown is counted, so a message that stays up for many
            // frames counts once, and the second attacker must not add another.
            if (w.FailObj.ActiveSelf && !was) shown++;
            was = w.FailObj.ActiveSelf;
            if (fail.ActiveSelf) break;
        }
        if (!fails)
        {
            Assert.Equal(0, shown);
            Assert.False(w.Script.GameOver);
            return;
        }
        Assert.True(fail.ActiveSelf);
        Assert.Equal(1, shown);
        Assert.True(w.Script.GameOver);
        // The dialog is hidden by hand so that a second failure would bring it back within the 4
        // s.
        fail.SetActive(false);
        w.Driver.StepSeconds(4f);
        Assert.False(fail.ActiveSelf);
    }

    [Fact]
    public void A_switched_off_attacker_keeps_its_wave_in_play()
    {
        var w = Start(0, 2, 1);
        w.Driver.World.Destroy(w.Objects[0][0]);
        // Being inactive is not the same as being destroyed: the wave ends only when its last
        // object is gone from the world.
        w.Objects[0][1].SetActive(false);
        w.Driver.StepSeconds(1f);
        Assert.Equal(0, w.Script.CurrentWave);
        Assert.False(w.Objects[1][0].ActiveSelf);
        w.Driver.World.Destroy(w.Objects[0][1]);
        w.Driver.Step();
        Assert.Equal(1, w.Script.CurrentWave);
    }

    /// <summary>
    /// At 60 frames a second a delay of 2 s is 120 frames, with one frame allowed either way; no
    /// delay means the very next frame.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 119, 121)]
    public void The_first_wave_sets_off_after_its_delay(int delay, int minFrames, int maxFrames)
    {
        var w = Start(delay, 1, 1);
        var first = w.Objects[0][0];
        Assert.True(first.ActiveSelf);
        Assert.False(Moving(first));
        int frames = w.Driver.WaitUntil("the first wave moves", () => Moving(first), maxFrames: 200);
        Assert.InRange(frames, minFrames, maxFrames);
    }
}
