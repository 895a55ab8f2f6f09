/*
 * Checks the two prison lights: a spotlight volume that catches the player once, and a flood light
 * whose beam sweeps until it is shot out. Both tests wire the components by hand in a PrisonRig
 * and step time to see what changes and what must stay as it is.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.Stealth;

namespace Marksman.Game.Tests.Stealth;

public class LightTests
{
    private static readonly Vector3 Away = new(20f, 0f, 0f), InBeam = new(0f, 0f, 5f);

    [Fact]
    public void A_spotlight_catches_the_player_once_at_a_third_of_the_speed_and_leaves_that_speed_under_the_fail_screen()
    {
        var rig = new PrisonRig(Away);
        // The box spans z 4 to 6 around InBeam. Its references are filled in before any frame runs
        // with the player inside.
        var spot = rig.Volume<SpotLight_Script>("Spotlight", InBeam + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        spot.Obj = rig.World.Create("CaughtPanel");
        spot.Obj.SetActive(false);
        spot.Controls = rig.Controls;
        spot.FPS = rig.Player;
        // Pressed before the catch, so that Forward_Bool being false afterwards shows the catch
        // released it.
        rig.Controller.Forward_1();
        rig.Place(InBeam);

        Assert.True(spot.Entered);
        Assert.False(rig.Controller.Forward_Bool);
        Assert.False(rig.Controls.ActiveSelf);
        Assert.Equal(SpotLight_Script.CaughtTimeScale, rig.World.Time.TimeScale);
        rig.Driver.StepSeconds(0.75f);
        Assert.True(spot.Obj.ActiveSelf);
        Assert.False(rig.Failed);
        rig.Driver.StepSeconds(1f);
        Assert.True(rig.Failed);
        Assert.Equal(SpotLight_Script.CaughtTimeScale, rig.World.Time.TimeScale);

        // Out of the beam and in again: nothing more happens.
        rig.FailScreen.SetActive(false);
        // Both screens are hidden by hand, so a second catch would show by bringing one back.
        spot.Obj.SetActive(false);
        rig.Place(Away);
        rig.Place(InBeam);
        rig.Driver.StepSeconds(3f);
        Assert.False(spot.Obj.ActiveSelf);
        Assert.False(rig.Failed);
    }

    [Fact]
    public void A_shot_out_flood_light_stays_dark_and_still()
    {
        var rig = new PrisonRig(Away);
        var world = rig.World;
        var flood = world.Create("FloodLight");
        var beam = world.Create("Beam", flood.Transform);
        var light = flood.AddComponent<FloodLight>();
        light.SpotLightMesh = beam;
        var sweep = flood.AddComponent<LightSweep>();
        sweep.Target = beam.Transform;
        sweep.Reach = new Vector3(0f, 0f, 3f);
        rig.Driver.StepSeconds(1f);
        // Proves the beam was sweeping; without this, standing still after the kill would show
        // nothing.
        Assert.NotEqual(0f, beam.Transform.Position.Z);

        light.KillLight();
        // Taken after KillLight, so any later movement in the 20 s counts as a failure.
        var stoppedAt = beam.Transform.Position;
        rig.Driver.StepSeconds(20f);
        Assert.True(light.killed);
        Assert.False(beam.ActiveSelf);
        Assert.False(sweep.Enabled);
        Assert.Equal(stoppedAt, beam.Transform.Position);
        // A second hit must leave the light killed and not switch it back.
        light.KillLight();
        Assert.True(light.killed);
    }
}
