/*
 * Checks the command line from text to settings: Options.Parse either returns a filled Options or
 * throws an OptionsException with a one-line message. Lines are written as a user would type them
 * and cut into arguments by Split. Good lines are compared with a whole expected Options, bad ones
 * with a piece of the message. Further tests cover the frame limit worked out from the parsed
 * options, the usage text, and the quoting that keeps messages on one line.
 */
namespace Marksman.Desktop.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// Some options set more than their own field: --bench-scope turns on Bench and Autoplay too,
    /// and --size also sets SizeGiven. Values may follow a space or an equals sign, and the size
    /// takes x or X. The value of --autoplay is optional, so in "--autoplay --fire-at 240" the next
    /// option is not taken for its mode. A headless run needs something that ends it, which
    /// --autoplay, --bench, --replay, --monkey and --soak provide as well as --frames.
    /// </summary>
    public static TheoryData<string, Options> Good => new()
    {
        { "", new Options() },
        { "--scene MainMenu --level 3", new Options { Scene = "MainMenu", Level = 3 } },
        { "--frames 30 --screenshot /tmp/a/shot.png --data-dir /tmp/a", new Options { Frames = 30, Screenshot = "/tmp/a/shot.png", DataDir = "/tmp/a" } },
        { "--headless --frames 600 --bench --autoplay", new Options { Headless = true, Frames = 600, Bench = true, Autoplay = true } },
        { "--seed -7 --msaa", new Options { Seed = -7, Msaa = true } },
        { "--headless --autoplay --level 3", new Options { Headless = true, Autoplay = true, Level = 3 } },
        { "--level 1 --autoplay --autoplay-limit 20", new Options { Level = 1, Autoplay = true, AutoplaySeconds = 20 } },
        { "--level 22", new Options { Level = 22 } },
        { "--headless --bench", new Options { Headless = true, Bench = true } },
        { "--headless --autoplay human --level 3", new Options { Headless = true, Autoplay = true, AutoplayMode = Game.Automation.AutoplayMode.Human, Level = 3 } },
        { "--autoplay=human", new Options { Autoplay = true, AutoplayMode = Game.Automation.AutoplayMode.Human } },
        { "--frames=5 --scene=rendertest", new Options { Frames = 5, Scene = "rendertest" } },
        { "--screenshot SHOT.PNG", new Options { Screenshot = "SHOT.PNG" } },
        { "--autoplay --fire-at 240 --frames 300", new Options { Autoplay = true, FireAt = 240, Frames = 300 } },
        { "-h", new Options { Help = true } },
        { "--headless --autoplay --level 3 --record run.replay", new Options { Headless = true, Autoplay = true, Level = 3, Record = "run.replay" } },
        { "--headless --replay run.replay", new Options { Headless = true, Replay = "run.replay" } },
        { "--replay run.replay --frames 200 --screenshot a.png", new Options { Replay = "run.replay", Frames = 200, Screenshot = "a.png" } },
        { "--headless --monkey 10000 --seed 2", new Options { Headless = true, Monkey = 10000, Seed = 2 } },
        { "--write-icon packaging/marksman.png", new Options { WriteIcon = "packaging/marksman.png" } },
        { "--level 3 --bench-scope", new Options { Level = 3, Bench = true, Autoplay = true, BenchScope = true } },
        { "--bench --bench-plot /tmp/strip.png --warm-up off", new Options { Bench = true, BenchPlot = "/tmp/strip.png", WarmUp = false } },
        { "--headless --frames 5 --warm-up=on", new Options { Headless = true, Frames = 5, WarmUp = true } },
        { "--size 900x1200", new Options { WindowSize = (900, 1200), SizeGiven = true } },
        { "--size=2520X1080", new Options { WindowSize = (2520, 1080), SizeGiven = true } },
        { "--headless --soak 2 --seed 4", new Options { Headless = true, Soak = 2, Seed = 4 } },
        { "--headless --soak 0.25", new Options { Headless = true, Soak = 0.25 } },
        { "--startup-time --scene MainMenu", new Options { StartupTime = true, Scene = "MainMenu" } },
        // Help wins over rules about other options.
        { "--headless --help", new Options { Headless = true, Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void GoodCommandLinesParse(string line, Options expected)
    {
        // Options are compared by value as a whole, so a field the row does not name must still
        // have its default.
        Assert.Equal(expected, Options.Parse(Split(line)));
    }

    /// <summary>
    /// An argument starting with two dashes is never taken as a value, so "--frames --bench" lacks
    /// one, while "--level -1" is read as a number and fails on its range. A number too big for an
    /// int, such as 99999999999, is reported as not a whole number; 2147483647 still fits and gets
    /// the range message. The last rows cover options that exclude or require one another, where
    /// the message names the one to drop or add.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("shoot", "unexpected argument 'shoot'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--headless --frames 9 --fire-at 3", "--fire-at needs a window; drop --headless")]
    [InlineData("--fire-at 0", "--fire-at must be at least 1, not 0")]
    [InlineData("--frames --bench", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number, not 'ten'")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--frames 2.5", "--frames needs a whole number, not '2.5'")]
    [InlineData("--level -1", "--level must be 1 to 22, not -1")]
    [InlineData("--level 0", "--level must be 1 to 22, not 0")]
    [InlineData("--level 23", "--level must be 1 to 22, not 23")]
    [InlineData("--level 2147483647", "--level must be 1 to 22, not 2147483647")]
    [InlineData("--autoplay-limit 0", "--autoplay-limit must be at least 1, not 0")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--screenshot shot.jpg", "the file name must end in .png")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--bench=yes", "--bench takes no value")]
    [InlineData("--autoplay robot", "--autoplay plays as 'human' or as the marksman (no value), not 'robot'")]
    [InlineData("--frames 3 --frames 4", "--frames is given twice")]
    [InlineData("--headless", "--headless needs --frames N (or --autoplay, or --bench)")]
    [InlineData("--fly\nhigh", "unknown option '--fly\\nhigh'")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--replay a.replay --level 3", "--replay takes the scene, level, seed and input from the file; drop --level")]
    [InlineData("--replay a.replay --seed 4", "drop --seed")]
    [InlineData("--replay a.replay --autoplay", "drop --autoplay")]
    [InlineData("--monkey 100", "--monkey runs without a window; add --headless")]
    [InlineData("--headless --monkey 0", "--monkey must be at least 1, not 0")]
    [InlineData("--headless --monkey 100 --autoplay", "give one")]
    [InlineData("--write-icon icon.ico", "--write-icon writes a PNG")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--bench-plot strip.png", "--bench-plot needs --bench")]
    [InlineData("--bench --bench-plot strip.bmp", "--bench-plot writes a PNG")]
    [InlineData("--warm-up yes", "--warm-up takes on or off, not 'yes'")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size -5x300", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size 100x9000", "--size must be from 200 to 8192 pixels each way")]
    [InlineData("--soak 2", "--soak runs without a window; add --headless")]
    [InlineData("--headless --soak 0", "--soak must be more than 0 and at most 1000 hours, not '0'")]
    [InlineData("--headless --soak -1", "--soak needs a number of hours such as 2 or 0.25, not '-1'")]
    [InlineData("--headless --soak two", "--soak needs a number of hours such as 2 or 0.25, not 'two'")]
    [InlineData("--headless --soak NaN", "--soak needs a number of hours")]
    [InlineData("--headless --soak 2 --level 3", "--soak plays every level with the bot by itself; drop --level")]
    [InlineData("--headless --soak 2 --autoplay", "drop --autoplay")]
    [InlineData("--headless --soak 2 --monkey 5", "drop --monkey")]
    [InlineData("--headless --soak 2 --frames 5", "drop --frames")]
    [InlineData("--headless --frames 5 --startup-time", "--startup-time measures the window; drop --headless")]
    public void BadCommandLinesSayWhatIsWrong(string line, string message)
    {
        // Throws accepts exactly this type, so a stray FormatException or OverflowException from
        // number parsing fails the test.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(Split(line)));
        // Contains lets a row give only the telling part of a message, such as "drop --seed".
        Assert.Contains(message, e.Message);
        // The row with a line break inside its argument is the one at risk here: the break must
        // come out as a backslash and an n.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// An explicit --frames wins over every default. Without it, a screenshot or a bench brings its
    /// own limit, but a bench with --autoplay has none, since the play decides when to stop.
    /// --bench-scope turns on both of those and still gets a limit of its own, so it has to be
    /// looked at before the autoplay case. Null means no limit.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--screenshot a.png", Options.DefaultScreenshotFrames)]
    [InlineData("--bench", Options.DefaultBenchFrames)]
    [InlineData("--headless --bench", Options.DefaultBenchFrames)]
    [InlineData("--autoplay --bench", null)]
    [InlineData("--autoplay --bench --frames 9", 9)]
    [InlineData("--screenshot a.png --frames 7", 7)]
    [InlineData("--bench-scope", Options.DefaultBenchScopeFrames)]
    [InlineData("--bench-scope --frames 300", 300)]
    public void FrameLimitFollowsFramesScreenshotAndBench(string line, int? limit)
    {
        Assert.Equal(limit, Options.Parse(Split(line)).FrameLimit);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // This list is kept by hand: a new option is checked against the usage text only once its
        // name is added here.
        foreach (var name in new[] { "--scene", "--level", "--frames", "--screenshot", "--headless", "--data-dir", "--seed", "--size", "--autoplay",
                     "--autoplay-limit", "--bench", "--msaa", "--fire-at", "--help", "--record", "--replay", "--monkey", "--write-icon",
                     "--bench-scope", "--bench-plot", "--warm-up", "--soak", "--startup-time" })
            Assert.Contains(name, Options.Usage);
    }

    /// <summary>
    /// A path of nothing but spaces counts as empty too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_data_folder_is_refused_rather_than_meaning_the_current_one(string dir)
    {
        // The arguments are passed as an array, since Split would cut the three spaces into
        // several empty arguments.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(["--data-dir", dir]));
        Assert.Contains("--data-dir needs a folder name", e.Message);
    }

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("a\nb", "'a\\nb'")]
    [InlineData("tab\there\r", "'tab\\there\\r'")]
    [InlineData("bell\u0007", "'bell\\u0007'")]
    public void Quoted_command_line_text_stays_on_one_line(string text, string quoted)
    {
        Assert.Equal(quoted, Options.Quote(text));
    }

    /// <summary>
    /// An empty line must mean no arguments, but "".Split(' ') returns one empty string, hence the
    /// length check. Each single space separates, so an argument in these rows cannot contain one
    /// and a doubled space would add an empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');
}
