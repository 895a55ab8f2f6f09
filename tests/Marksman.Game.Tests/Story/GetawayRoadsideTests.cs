/*
 * Plays the getaway through a scripted driver and checks what the street does around the car: a
 * man who is hit or missed, sounds set off by position, and a throttle worked by touch or key.
 * Handed starts the scene and passes on the driver and the car's drive. The tests then steer with
 * simulated input or place the car directly, step frames and read the world back.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Story;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

/// <summary>The getaway's man on the crossing, its sound cues and its spring-back throttle.</summary>
public sealed class GetawayRoadsideTests
{
    /// <summary>
    /// Taps the opening OK between two single steps, so a test receives the drive with the tap
    /// already processed.
    /// </summary>
    private static (ScenarioDriver Driver, GetawayDrive Drive) Handed()
    {
        var driver = ScenarioDriver.Game(GameScenes.Level1BankRobbery);
        driver.Step();
        driver.Tap("OK");
        driver.Step();
        return (driver, driver.Find<GetawayDrive>());
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(KeyCode.D, false)]
    [InlineData(KeyCode.A, false)]
    public void The_man_on_the_crossing_is_knocked_down_unless_the_car_swerves(KeyCode? steer, bool knockedDown)
    {
        var (driver, drive) = Handed();
        var man = driver.World.Find("Jaywalker")!;
        // A swerve of a couple of metres, between the parked cars on either kerb.
        if (steer is KeyCode key)
        {
            float start = drive.Transform.Position.Z;
            driver.World.Input.SetKey(key, true);
            // Either direction counts because the sideways distance is taken without its sign. The
            // key is let go straight afterwards, so the swerve does not carry on towards the kerb.
            driver.WaitUntil("the car has swerved", () => MathF.Abs(drive.Transform.Position.Z - start) >= 2.2f, maxFrames: 60);
            driver.World.Input.SetKey(key, false);
        }
        // A crash also ends the wait, so the position check below reports where the car stopped
        // instead of a timeout after 600 frames.
        driver.WaitUntil("the car is past the crossing", () => drive.Transform.Position.X > GetawayRoadside.Crossing.X + 5f || drive.Outcome != GetawayOutcome.Driving,
            maxFrames: 60 * 10);

        Assert.True(drive.Transform.Position.X > GetawayRoadside.Crossing.X + 5f, $"the car stopped at {drive.Transform.Position}");
        Assert.Equal(knockedDown, man.IsDestroyed);
        // Crossing holds world x and z as a Vector2, hence the flattened position in the distance
        // check. A hit must leave one active body there, a miss none.
        var bodies = driver.World.Objects.Where(o => o.Name.StartsWith("KnockedDown", StringComparison.Ordinal) && o.ActiveInHierarchy).ToList();
        Assert.Equal(knockedDown ? 1 : 0, bodies.Count);
        if (knockedDown) Assert.True(Vector2.Distance(new Vector2(bodies[0].Transform.Position.X, bodies[0].Transform.Position.Z), GetawayRoadside.Crossing) < 0.5f);
    }

    [Theory]
    [InlineData("HostageCry", GetawayRoadside.HostagesX)]
    [InlineData("CrewHorn", GetawayRoadside.HornX)]
    public void A_cue_sounds_when_the_car_drives_into_it(string cue, float x)
    {
        var (driver, drive) = Handed();
        var sound = driver.World.Find(cue)!.GetComponent<AudioSource>()!;
        var z = drive.Transform.Position.Z;
        // Six units short must still be silent. The z is kept so that only the distance along the
        // street differs between the two placements.
        drive.Transform.Position = new Vector3(x - 6f, 0f, z);
        driver.StepFrames(2);
        Assert.False(sound.IsPlaying);

        drive.Transform.Position = new Vector3(x, 0f, z);
        driver.StepFrames(2);
        Assert.True(sound.IsPlaying);
    }

    // The car's progress along the street over ten frames.
    private static float Run(ScenarioDriver driver, GetawayDrive drive)
    {
        float from = drive.Transform.Position.X;
        driver.StepFrames(10);
        return drive.Transform.Position.X - from;
    }

    [Fact]
    public void The_throttle_speeds_the_car_up_while_held_and_springs_back_when_let_go()
    {
        var (driver, drive) = Handed();
        var throttle = drive.Throttle!;
        Assert.Equal("Throttle", throttle.GameObject.Name);
        float cruising = Run(driver, drive);
        // Ten frames are a sixth of a second, so a speed of 12 would give 2 units.
        Assert.Equal(drive.Speed * 10f / 60f, cruising, 2);

        var track = throttle.TrackScreenRect;
        var input = driver.World.Input;
        input.SetTouch(0, new Vector2(track.X + 4f, track.Center.Y), true);
        driver.Step();
        for (int i = 1; i <= 5; i++)
        {
            // The finger goes past the right end on purpose: with a track 200 px wide each step
            // ends 48 px further on, the last one 40 px outside, and the value must still be 1.
            input.SetTouch(0, new Vector2(track.X + (track.Width + 40f) * i / 5f, track.Center.Y), true);
            driver.Step();
        }
        Assert.Equal(1f, throttle.Value, 2);
        Assert.Equal((drive.Speed + drive.ThrottleBoost) * 10f / 60f, Run(driver, drive), 2);

        input.SetTouch(0, new Vector2(track.X + track.Width, track.Center.Y), false);
        driver.Step();
        Assert.Equal(0f, throttle.Value);
        Assert.Equal(cruising, Run(driver, drive), 2);

        // No settling step comes first, so the boost has to apply from the first frame the key is
        // down.
        input.SetKey(KeyCode.W, true);
        Assert.Equal((drive.Speed + drive.ThrottleBoost) * 10f / 60f, Run(driver, drive), 2);
    }
}
