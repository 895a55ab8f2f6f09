/*
 * Checks the text StartupTimer.Format builds from the first frame's time and scene and the main
 * menu's time: seconds are rounded to three decimals, a null menu time means it was not shown, and
 * a NaN first time means no frame was.
 */
namespace Marksman.Desktop.Tests;

public sealed class StartupTimerTests
{
    [Theory]
    [InlineData(0.4123, "Splash", 2.4361, "startup: first frame (Splash) 0.412 s, MainMenu first frame 2.436 s after the process started")]
    [InlineData(0.5, "MainMenu", 0.5, "startup: first frame (MainMenu) 0.500 s, MainMenu first frame 0.500 s after the process started")]
    [InlineData(0.61, "sandbox", null, "startup: first frame (sandbox) 0.610 s after the process started; MainMenu not shown")]
    [InlineData(double.NaN, "", null, "startup: no frame was shown")]
    public void The_startup_line_names_the_first_scene_and_when_the_main_menu_came(double first, string scene, double? menu, string line)
    {
        Assert.Equal(line, StartupTimer.Format(first, scene, menu));
    }
}
