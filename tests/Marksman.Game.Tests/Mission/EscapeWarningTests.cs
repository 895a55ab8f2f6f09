/*
 * Checks the distance an escaping runner still has to cover, and the warning that shows it in
 * level 3. The first two tests build a bare world and ask EscapeRoute.DistanceLeft for the way
 * along a path, and for the straight line when the runner has no path. The last plays the real
 * level through ScenarioDriver, from the intro to taking the rifle, zooming in and a kill, so its
 * steps depend on one another.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class EscapeWarningTests
{
    [Fact]
    public void Distance_left_runs_along_the_path_to_where_it_enters_the_volume()
    {
        var world = new World();
        var volume = world.Create("Gate", new Vector3(50f, 0f, 10f)).AddComponent<BoxCollider>();
        volume.Size = new Vector3(4f, 4f, 4f);
        var runner = world.Create("Runner", Vector3.Zero);
        var follower = runner.AddComponent<PathFollower>();
        follower.Path = WaypointPath.Create(world, "Route", [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(60f, 0f, 10f)]);
        follower.Speed = 10f;
        // Held still, so the first distance is measured from the exact start of the route.
        follower.Enabled = false;
        // At the start: 10 to the bend, 10 up the next leg, then 38 of the last leg before it enters the box (x from 48).
        Assert.Equal(58f, EscapeRoute.DistanceLeft(runner, volume), 0.01f);

        follower.Enabled = true;
        var driver = ScenarioDriver.Of(world);
        // Past x = 20 the runner is on the straight last leg, where the distance left is simply 48
        // minus its x.
        driver.WaitUntil("the runner on the last leg", () => follower.NextWaypoint == 3 && runner.Transform.Position.X > 20f, 600);
        Assert.Equal(48f - runner.Transform.Position.X, EscapeRoute.DistanceLeft(runner, volume), 0.05f);
        driver.WaitUntil("the runner in the volume", () => runner.Transform.Position.X > 49f, 600);
        // Inside the volume the result is exactly 0, not a negative number or the way to the
        // path's end.
        Assert.Equal(0f, EscapeRoute.DistanceLeft(runner, volume));
    }

    [Fact]
    public void Straight_to_the_volume_without_a_path()
    {
        var world = new World();
        var volume = world.Create("Gate", new Vector3(0f, 0f, 0f)).AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 2f, 2f);
        var runner = world.Create("Runner", new Vector3(4f, 0f, 1f));
        // Measured to the nearest face, not the centre: the box ends at x = 1 and z = 1, so 4 - 1
        // = 3.
        Assert.Equal(3f, EscapeRoute.DistanceLeft(runner, volume), 3);
    }

    [Fact]
    public void In_level_3_the_warning_follows_the_runners_and_tags_them_in_the_scope()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        var warning = driver.Find<EscapeWarning>();
        driver.StepFrames(5);
        // Under the intro and the objective card there is no warning.
        Assert.False(warning.Showing);
        driver.TakeTheRifle();
        driver.StepFrames(2);
        Assert.True(warning.Showing);
        Assert.Equal(5, warning.Runners.Count);
        Assert.Equal("Inmate1", warning.Runners[0].Runner.Name);
        float start = warning.Nearest;
        Assert.InRange(start, 40f, 55f);
        Assert.Equal("Nearest inmate: " + EscapeWarning.Metres(start) + " to the gate", warning.BarText);

        driver.StepSeconds(10f);
        // Inmate1 creeps at 0.75 units a second.
        Assert.Equal(start - 7.5f, warning.Nearest, 0.6f);
        // Without the scope no label ends in " m", so the tags found later come from zooming in.
        Assert.DoesNotContain(world.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text!.EndsWith(" m", StringComparison.Ordinal));

        driver.Find<Marksman.Game.Weapon.GunControlCustom>().Zoom();
        driver.StepFrames(30);
        // With the scope up, the runners in its picture carry their distances.
        var tags = world.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label && c.Text!.EndsWith(" m", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(tags);
        // Tags are matched by text, through the same Metres formatting the warning uses, so
        // rounding cannot cause a mismatch.
        Assert.All(tags, t => Assert.Contains(warning.Runners, r => EscapeWarning.Metres(r.Metres) == t.Text));

        // A killed runner leaves the list.
        warning.Runners[0].Runner.GetComponent<Marksman.Game.Weapon.DamageManager>()!.ApplyDamage(100, 100f);
        driver.StepFrames(2);
        Assert.Equal(4, warning.Runners.Count);
        Assert.DoesNotContain(warning.Runners, r => r.Runner.Name == "Inmate1");
    }
}
