using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Stealth;

/// <summary>
/// The intro of a level that opens on foot: the camera's flight ends in the volume at its last point, or at once on
/// the skip-intro button; either way the objective shows with Skip and a full health bar, and its OK brings up the
/// walk's buttons and keys for good.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WalkIntroTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_ends_after_the_flight_or_at_once_on_skip_and_the_ok_brings_up_the_walk(bool skip)
    {
        var driver = ScenarioDriver.Level(16);
        var world = driver.World;
        var cam = world.Find(ObjShow.IntroCam)!;
        var dialog = world.FindIncludingInactive("ObjectiveDialog")!;
        var health = world.FindIncludingInactive("IntroEnd")!.GetComponent<ObjShow>()!.HealthBar!;
        var stage = driver.Find<WalkStage>();
        health.FillAmount = 0.4f;
        Assert.True(driver.CanTap(ObjShow.SkipIntroName));
        Assert.False(driver.CanTap("Skip"));

        if (skip)
        {
            driver.Tap(ObjShow.SkipIntroName);
            driver.Step();
        }
        else
        {
            float flight = cam.GetComponent<StartCamScript>()!.CamLength;
            driver.StepSeconds(flight - 0.5f);
            Assert.True(cam.ActiveSelf);
            Assert.False(dialog.ActiveSelf);
            driver.StepSeconds(1f);
        }

        Assert.False(cam.ActiveSelf);
        Assert.True(dialog.ActiveSelf);
        Assert.True(driver.CanTap("Skip"));
        Assert.False(driver.CanTap(ObjShow.SkipIntroName));
        Assert.Equal(1f, health.FillAmount);
        Assert.False(stage.Walking);
        // The walker in his cell shows behind the objective, not a dark screen.
        Assert.True(stage.Tpc!.Enabled);
        Assert.False(stage.Keys!.Enabled);

        driver.Tap("OK");
        driver.Step();
        Assert.True(stage.Walking);
        Assert.True(stage.Keys.Enabled);
        Assert.True(stage.WalkControls!.ActiveInHierarchy);
        Assert.False(dialog.ActiveInHierarchy);
        Assert.False(driver.CanTap("Skip"));

        // Past the longest flight nothing of the intro comes back over the walk.
        driver.StepSeconds(IntroCamScript.FlightSeconds + 1f);
        Assert.False(dialog.ActiveInHierarchy);
        Assert.False(cam.ActiveSelf);
        Assert.True(stage.WalkControls.ActiveInHierarchy);
    }
}
