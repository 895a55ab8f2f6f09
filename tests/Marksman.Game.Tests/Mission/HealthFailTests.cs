/*
 * Tests HealthFailScript, which watches the health bar of the HUD, fails the mission when the bar
 * is empty and refills it at set times. Start puts the script into the rig while the mission is
 * being built; the tests then set FillAmount by hand and step the clock around each deadline.
 */
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class HealthFailTests
{
    public HealthFailTests() => GameStaticsCollection.Reset();

    private static (ScenarioDriver Driver, MissionRig Rig, HealthFailScript Script) Start(float healthReset)
    {
        // Assigned inside the builder, which runs before Mission returns. healthReset is set there
        // too, ahead of the script's first frame.
        HealthFailScript script = null!;
        var driver = ScenarioDriver.Mission("gameplayScene", 9, w =>
        {
            MissionRig.Build(w);
            script = w.Create("HealthFail").AddComponent<HealthFailScript>();
            script.healthReset = healthReset;
            MissionRig.Of(w).Ui.Configure(script);
        });
        driver.Step();
        return (driver, MissionRig.Of(driver.World), script);
    }

    [Fact]
    public void An_emptied_health_bar_fails_once_a_second_later()
    {
        var (driver, rig, script) = Start(0f);
        var fail = rig.Ui.Fail;

        rig.Ui.HealthFiller.FillAmount = 0f;
        driver.Step();
        // The game counts as over and the controls go at once; only the dialog waits for the
        // second to pass.
        Assert.True(script.GameOver);
        Assert.False(rig.Ui.GP_Controls.ActiveSelf);
        driver.StepSeconds(0.95f);
        Assert.False(fail.FailDialog!.ActiveSelf);
        driver.StepSeconds(0.1f);
        Assert.True(fail.FailDialog.ActiveSelf);

        // Still empty: the fail is not raised again.
        fail.FailDialog.SetActive(false);
        driver.StepSeconds(2f);
        Assert.False(fail.FailDialog.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(13f, true)]
    public void The_bar_is_refilled_3_s_after_the_start_and_with_13_again_10_s_later(float healthReset, bool second)
    {
        var (driver, rig, _) = Start(healthReset);
        var bar = rig.Ui.HealthFiller;
        bar.FillAmount = 0.4f;
        driver.StepSeconds(2.9f);
        Assert.Equal(0.4f, bar.FillAmount);
        driver.StepSeconds(0.2f);
        Assert.Equal(1f, bar.FillAmount);

        bar.FillAmount = 0.5f;
        // Now about 13.1 s after the start, just past the second refill. With a healthReset of 0
        // the bar keeps its 0.5.
        driver.StepSeconds(10f);
        Assert.Equal(second ? 1f : 0.5f, bar.FillAmount);
    }
}
