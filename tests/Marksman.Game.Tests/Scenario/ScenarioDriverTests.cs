/*
 * Tests the test driver itself: the wording of its failures, its frame counting and the separation
 * of one driver's world from another's. Yard builds a fresh two-scene world for each driver, so
 * expected frame numbers count from zero. The failure cases run one driver call each and look for
 * a piece of the message.
 */
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Xunit.Sdk;

namespace Marksman.Game.Tests.Scenario;

public sealed class ScenarioDriverTests
{
    // A yard with an OK button and a switched-off Fire1 button, and an empty gate scene.
    private static ScenarioDriver Yard()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("Yard", w =>
        {
            w.Create("OK").AddComponent<Button>();
            w.Create("Fire1").AddComponent<Button>().Enabled = false;
        });
        catalogue.Add("Gate", _ => { });
        return ScenarioDriver.Start(catalogue, "Yard");
    }

    /// <summary>
    /// The numbers follow from 60 frames a second: 30 frames are 0.5 s, and 0.25 s is 15 frames.
    /// Fire1 is missing from the button lists because the driver leaves out disabled buttons.
    /// </summary>
    [Theory]
    [InlineData("wait", "Waited 30 frames for \"the gate opens\", in vain. Seen: gate shut; scene Yard at frame 30, 0.5 s game time, time scale 1, buttons [OK]")]
    [InlineData("tap", "No button \"Fire1\" to tap in scene Yard at frame 0, 0 s game time, time scale 1, buttons [OK]")]
    [InlineData("next scene", "No scene was loaded from Yard within 0.25 s. Seen: scene Yard at frame 15,")]
    [InlineData("wrong scene", "Waited for scene \"Yard\" but \"Gate\" was loaded.")]
    public void A_step_that_cannot_be_done_fails_naming_what_it_wanted_and_what_it_saw(string step, string message)
    {
        var driver = Yard();
        void GateComesInstead()
        {
            // The load is requested on the world directly because the driver's own LoadScene would
            // already wait for Gate, leaving WaitForScene no scene change to see.
            driver.World.Scenes.LoadScene("Gate");
            driver.WaitForScene("Yard");
        }
        Action act = step switch
        {
            "wait" => () => driver.WaitUntil("the gate opens", () => false, maxFrames: 30, seen: () => "gate shut"),
            "tap" => () => driver.Tap("Fire1"),
            "next scene" => () => driver.WaitForNextScene(maxSeconds: 0.25f),
            _ => GateComesInstead,
        };

        // Assert.Fail and Assert.True throw different exception types, so any type derived from
        // XunitException is accepted.
        var failure = Assert.ThrowsAny<XunitException>(act);
        Assert.True(failure.Message.Contains(message, StringComparison.Ordinal), failure.Message);
    }

    [Fact]
    public void Waits_count_fixed_frames_and_each_driver_steps_its_own_world_alone()
    {
        var driver = Yard();
        var other = Yard();

        // The condition is tested before the first step, so one that already holds costs no
        // frames.
        Assert.Equal(0, driver.WaitUntil("at once", () => true));
        // Sixty additions of a rounded 1/60 may end a hair below 1; without the small tolerance
        // the wait could take a 61st frame.
        Assert.Equal(60, driver.WaitUntil("a second of game time", () => driver.World.Time.TimeAsDouble >= 1 - 1e-6));
        int clicks = 0;
        driver.World.Find("OK")!.GetComponent<Button>()!.AddListener(() => clicks++);
        other.Tap("OK");
        other.LoadScene("Gate");

        Assert.Equal(0, clicks);
        Assert.Equal(60, driver.World.Time.FrameCount);
        Assert.Equal("Yard", driver.Scene.Name);
        // Loading Gate took the other world one frame, while the first world stays at its 60.
        Assert.Equal(1, other.World.Time.FrameCount);
    }
}
