/*
 * Tests two small story components in bare worlds, without the scenes that use them. The
 * typewriter tests set a text and a line, let game time run and compare the shown characters with
 * the elapsed time; a finished line stops the game by setting the time scale to 0. The ending test
 * calls its switch directly and reads which objects are active.
 */
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

public sealed class StoryPiecesTests
{
    [Theory]
    [InlineData("", "", 0.0)]
    [InlineData("Above: ", "The boss is on the roof. ", 1.0)]
    public void A_typed_text_adds_a_character_every_25th_of_a_second_then_stops_the_game(string before, string line, double seconds)
    {
        var driver = ScenarioDriver.Bare("story");
        var host = driver.Host;
        var text = host.AddComponent<Text>();
        text.Content = before;
        var typewriter = host.AddComponent<TextAnimation>();
        typewriter.MyText = text;
        // The second line has 25 characters, so a wait of 0.04 s each gives 1 second. The empty
        // line takes no time but must still stop the game.
        Assert.Equal(seconds, line.Length * (double)TextAnimation.CharacterWait, 6);

        double start = driver.World.Time.TimeAsDouble;
        typewriter.startPrinting(line);
        driver.WaitUntil("the game stops", () => driver.World.Time.TimeScale == 0f, maxFrames: 120);

        Assert.Equal(before + line, text.Content);
        // The end can only be noticed on a frame, so it may come up to one frame late. The tiny
        // allowance below covers rounding.
        Assert.InRange(driver.World.Time.TimeAsDouble - start, seconds - 1e-6, seconds + ScenarioDriver.Frame);
        driver.StepFrames(30);
        Assert.Equal(0f, driver.World.Time.TimeScale);
        Assert.Equal(before + line, text.Content);
    }

    [Fact]
    public void Halfway_through_a_line_only_the_characters_whose_time_has_come_are_shown()
    {
        var driver = ScenarioDriver.Bare("story");
        var text = driver.Host.AddComponent<Text>();
        var typewriter = driver.Host.AddComponent<TextAnimation>();
        typewriter.MyText = text;
        typewriter.startPrinting("0123456789");
        // The first character shows at 0 s and the others every 0.04 s, so by 0.21 s those due at
        // 0 to 0.20 are out: six, not five.
        driver.StepSeconds(0.21f);
        Assert.Equal("012345", text.Content);
        Assert.Equal(1f, driver.World.Time.TimeScale);
    }

    [Fact]
    public void The_ending_switch_hides_the_car_the_cover_and_the_police_cars_and_shows_the_ending()
    {
        var driver = ScenarioDriver.Bare("ending");
        var world = driver.World;
        var car = world.Create("OldCar");
        var cover = world.Create("MC");
        var cops = new List<GameObject> { world.Create("PoliceCar0"), world.Create("PoliceCar1") };
        var fbx = world.Create("EndingFBX");
        fbx.SetActive(false);
        // The script is given the police cars and the ending only, so it has to find the car and
        // the cover in the world itself.
        var script = driver.Host.AddComponent<EndingScript>();
        script.PoliceCars.AddRange(cops);
        script.EndingFBX = fbx;

        script.EndingGo();

        Assert.False(car.ActiveSelf);
        Assert.False(cover.ActiveSelf);
        Assert.All(cops, c => Assert.False(c.ActiveSelf));
        Assert.True(fbx.ActiveSelf);
    }
}
