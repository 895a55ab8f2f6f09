using System.Globalization;

namespace Marksman.Desktop;

/// <summary>The command line of the executable, parsed and checked.</summary>
public sealed record Options
{
    /// <summary>Frames run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>Frames measured by --bench when neither --frames nor --autoplay sets the length of the run.</summary>
    public const int DefaultBenchFrames = 600;
    /// <summary>Frames measured by --bench-scope when --frames is not given.</summary>
    public const int DefaultBenchScopeFrames = 900;
    /// <summary>Level numbers the command line accepts: Stealth 1–20, Free mode 21 and 22 (Assault uses 1–13).</summary>
    public const int MinLevel = 1, MaxLevel = Game.State.StoredRanges.HighestLevel;
    /// <summary>Game seconds the marksman bot plays before it gives up, when --autoplay-limit is not given.</summary>
    public const int DefaultAutoplaySeconds = 300;
    /// <summary>Most characters --bench-civilians and --bench-walkers add.</summary>
    public const int MaxBenchCharacters = 5000;

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 12345;
    public bool Autoplay { get; init; }
    public int AutoplaySeconds { get; init; } = DefaultAutoplaySeconds;
    /// <summary>How the bot plays with --autoplay: the marksman, or "human" (a careful person's hands and eyes).</summary>
    public Marksman.Game.Automation.AutoplayMode AutoplayMode { get; init; }
    public bool Bench { get; init; }
    /// <summary>--bench-scope: the bot holds the scope up on a level without firing, at a fixed 1/60 s a frame.</summary>
    public bool BenchScope { get; init; }
    /// <summary>--bench-civilians N: civilians added to the level, for measuring.</summary>
    public int BenchCivilians { get; init; }
    /// <summary>--bench-walkers N: walkers in the sandbox instead of its usual number.</summary>
    public int BenchWalkers { get; init; }
    /// <summary>--bench-plot FILE: a PNG strip of every frame's time.</summary>
    public string? BenchPlot { get; init; }
    /// <summary>--warm-up on|off: compile the game's code and rehearse a level before the first frame; null leaves it to the host (on in the window, off headless).</summary>
    public bool? WarmUp { get; init; }
    public bool Msaa { get; init; }
    /// <summary>Frame on which Space is pressed once, as if by hand (to show a shot at a chosen moment).</summary>
    public int? FireAt { get; init; }
    public bool Help { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public int? Monkey { get; init; }
    public string? WriteIcon { get; init; }
    /// <summary>Window width and height in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);
    /// <summary>--soak HOURS: headless, the bot plays every level, then the hard level for that many hours of game time.</summary>
    public double? Soak { get; init; }
    /// <summary>--startup-time: print how long after the process started the first frame and the main menu's first frame came, then exit.</summary>
    public bool StartupTime { get; init; }

    /// <summary>Most hours of game time --soak plays.</summary>
    public const double MaxSoakHours = 1000;

    /// <summary>True when --size gave the window size, which then wins over the player's stored one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// How many frames to run before exiting, or null to run until the window closes (or, with --autoplay, until
    /// the level ends or the bot gives up).
    /// </summary>
    public int? FrameLimit => Frames ?? (Screenshot != null ? DefaultScreenshotFrames : BenchScope ? DefaultBenchScopeFrames
        : Bench && !Autoplay ? DefaultBenchFrames : null);

    public const string Usage =
        """
        Usage: Marksman [options]
          --scene NAME        start in the named scene
          --level N           start with level N selected (1 to 22)
          --seed N            seed of the game's random source (default 12345)
          --size WxH          window size in pixels (default 1280x720)
          --data-dir DIR      keep progress in DIR instead of the user's data folder
          --frames N          run N frames, then exit
          --screenshot FILE   write a PNG of the last frame, then exit (after --frames, else after 60 frames)
          --headless          no window: step the game 1/60 s per frame (needs --frames, --autoplay or --bench)
          --autoplay [human]  let the marksman bot play the level and print one result line; "human" plays
                              with a careful person's reactions and hands (the fairness check of a level)
          --autoplay-limit S  game seconds the bot plays before it gives up (default 300)
          --bench             run without the frame cap and print frame-time figures
                              (600 frames unless --frames; with --autoplay, the whole level)
          --bench-scope       bench with the bot holding the scope up and never firing, at a fixed
                              1/60 s a frame (implies --bench and --autoplay; 900 frames unless --frames)
          --bench-plot FILE   with --bench, write a PNG strip of every frame's time
          --bench-civilians N add N civilians to the level (copies of its own people)
          --bench-walkers N   N walkers in the sandbox instead of 40
          --warm-up on|off    compile the game's code and rehearse a level before the first
                              frame (default: on in the window, off with --headless)
          --msaa              4x multisampling (smoother edges, slower)
          --fire-at N         press Space (fire) on frame N, as a hand would
          --record FILE       write a replay of the session to FILE when it ends
          --replay FILE       play a recorded session again (its seed, level and input) and print its result line
          --monkey N          send N frames of seeded random taps, drags and keys and print what happened
          --write-icon FILE   draw the game's icon into a PNG and exit
          --soak HOURS        headless: the bot plays every level, then the hard level for HOURS of
                              game time (e.g. 2 or 0.25), and prints its figures
          --startup-time      print how long after the process started the first frame and the main
                              menu's first frame were shown, then exit
          --help              show this help
        """;

    /// <summary>Parses the arguments; a bad command line throws <see cref="OptionsException"/> with a one-line reason.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            if (!seen.Add(name) && IsKnown(name)) throw new OptionsException($"{name} is given twice");

            string Value()
            {
                if (inline != null)
                {
                    if (inline.Length == 0) throw new OptionsException($"{name} needs a value");
                    return inline;
                }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{name} needs a value");
                return args[++i];
            }

            void NoValue()
            {
                if (inline != null) throw new OptionsException($"{name} takes no value");
            }

            switch (name)
            {
                case "--scene": o = o with { Scene = Value() }; break;
                case "--level": o = o with { Level = Integer(name, Value(), MinLevel, MaxLevel) }; break;
                case "--frames": o = o with { Frames = Integer(name, Value(), min: 1) }; break;
                case "--seed": o = o with { Seed = Integer(name, Value(), min: int.MinValue) }; break;
                case "--autoplay-limit": o = o with { AutoplaySeconds = Integer(name, Value(), min: 1) }; break;
                case "--bench-civilians": o = o with { BenchCivilians = Integer(name, Value(), 0, MaxBenchCharacters) }; break;
                case "--bench-walkers": o = o with { BenchWalkers = Integer(name, Value(), 1, MaxBenchCharacters) }; break;
                case "--data-dir":
                    string dir = Value();
                    // An empty name would quietly mean the current folder.
                    if (dir.Trim().Length == 0) throw new OptionsException($"--data-dir needs a folder name, not {Quote(dir)}");
                    o = o with { DataDir = dir };
                    break;
                case "--size": o = o with { WindowSize = Size(name, Value()), SizeGiven = true }; break;
                case "--screenshot":
                    string file = Value();
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new OptionsException($"--screenshot writes a PNG: the file name must end in .png, not {Quote(file)}");
                    o = o with { Screenshot = file };
                    break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--autoplay":
                    string? mode = inline;
                    if (mode == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) mode = args[++i];
                    o = o with { Autoplay = true, AutoplayMode = Mode(mode) };
                    break;
                case "--bench": NoValue(); o = o with { Bench = true }; break;
                case "--bench-scope": NoValue(); o = o with { Bench = true, Autoplay = true, BenchScope = true }; break;
                case "--warm-up":
                    string warm = Value();
                    o = o with
                    {
                        WarmUp = warm switch
                        {
                            "on" => true,
                            "off" => false,
                            _ => throw new OptionsException($"--warm-up takes on or off, not {Quote(warm)}"),
                        },
                    };
                    break;
                case "--bench-plot":
                    string plot = Value();
                    if (!plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new OptionsException($"--bench-plot writes a PNG: the file name must end in .png, not {Quote(plot)}");
                    o = o with { BenchPlot = plot };
                    break;
                case "--msaa": NoValue(); o = o with { Msaa = true }; break;
                case "--fire-at": o = o with { FireAt = Integer(name, Value(), min: 1) }; break;
                case "--help": NoValue(); o = o with { Help = true }; break;
                case "--record": o = o with { Record = Value() }; break;
                case "--replay": o = o with { Replay = Value() }; break;
                case "--monkey": o = o with { Monkey = Integer(name, Value(), min: 1) }; break;
                case "--write-icon": o = o with { WriteIcon = Png(name, Value()) }; break;
                case "--soak": o = o with { Soak = Hours(name, Value()) }; break;
                case "--startup-time": NoValue(); o = o with { StartupTime = true }; break;
                default:
                    throw new OptionsException(arg.StartsWith('-') ? $"unknown option {Quote(arg)}" : $"unexpected argument {Quote(arg)}");
            }
        }
        if (o.Help) return o;
        if (o.Headless && o.FireAt != null) throw new OptionsException("--fire-at needs a window; drop --headless");
        if (o.BenchPlot != null && !o.Bench) throw new OptionsException("--bench-plot needs --bench");
        if (o.Headless && o.Screenshot != null) throw new OptionsException("--screenshot needs a window; drop --headless");
        if (o.Headless && o.Frames == null && !o.Autoplay && !o.Bench && o.Replay == null && o.Monkey == null && o.Soak == null)
            throw new OptionsException("--headless needs --frames N (or --autoplay, or --bench), --replay FILE, --monkey N or --soak HOURS");
        if (o.Headless && o.StartupTime) throw new OptionsException("--startup-time measures the window; drop --headless");
        CheckSoakOptions(o);
        CheckReplayOptions(o, seen.Contains("--seed"));
        return o;
    }

    private static bool IsKnown(string name) => name is "--scene" or "--level" or "--frames" or "--seed" or "--data-dir" or "--size"
        or "--screenshot" or "--headless" or "--autoplay" or "--autoplay-limit" or "--bench" or "--msaa" or "--fire-at" or "--help"
        or "--record" or "--replay" or "--monkey" or "--write-icon" or "--bench-scope" or "--bench-plot" or "--warm-up" or "--bench-civilians" or "--bench-walkers"
        or "--soak" or "--startup-time";

    // A replay brings its own start and input; the monkey and the bot bring their own input.
    private static void CheckReplayOptions(Options o, bool seeded)
    {
        if (o.Replay != null)
        {
            string? clash = o.Scene != null ? "--scene" : o.Level != null ? "--level" : o.Autoplay ? "--autoplay" : seeded ? "--seed" : o.Monkey != null ? "--monkey"
                : o.FireAt != null ? "--fire-at" : null;
            if (clash != null) throw new OptionsException($"--replay takes the scene, level, seed and input from the file; drop {clash}");
        }
        if (o.Monkey != null && !o.Headless) throw new OptionsException("--monkey runs without a window; add --headless");
        if (o.Monkey != null && o.Autoplay) throw new OptionsException("--monkey and --autoplay both drive the game; give one");
    }

    // The soak chooses its levels and drives the game itself.
    private static void CheckSoakOptions(Options o)
    {
        if (o.Soak == null) return;
        if (!o.Headless) throw new OptionsException("--soak runs without a window; add --headless");
        string? clash = o.Autoplay ? "--autoplay" : o.Monkey != null ? "--monkey" : o.Replay != null ? "--replay" : o.Level != null ? "--level"
            : o.Scene != null ? "--scene" : o.Frames != null ? "--frames" : o.Bench ? "--bench" : null;
        if (clash != null) throw new OptionsException($"--soak plays every level with the bot by itself; drop {clash}");
    }

    private static double Hours(string name, string text)
    {
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours) || !double.IsFinite(hours))
            throw new OptionsException($"{name} needs a number of hours such as 2 or 0.25, not {Quote(text)}");
        if (hours <= 0 || hours > MaxSoakHours) throw new OptionsException($"{name} must be more than 0 and at most {MaxSoakHours} hours, not {Quote(text)}");
        return hours;
    }

    private static string Png(string name, string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new OptionsException($"{name} writes a PNG: the file name must end in .png, not '{file}'");
        return file;
    }

    private static Marksman.Game.Automation.AutoplayMode Mode(string? text) => text switch
    {
        null or "marksman" => Marksman.Game.Automation.AutoplayMode.Marksman,
        "human" => Marksman.Game.Automation.AutoplayMode.Human,
        _ => throw new OptionsException($"--autoplay plays as 'human' or as the marksman (no value), not {Quote(text)}"),
    };

    // "1280x720": two whole numbers of pixels, each from 200 to 8192.
    private static (int, int) Size(string name, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new OptionsException($"{name} needs WIDTHxHEIGHT in pixels, such as 1280x720, not {Quote(text)}");
        if (w is < 200 or > 8192 || h is < 200 or > 8192)
            throw new OptionsException($"{name} must be from 200 to 8192 pixels each way, not {Quote(text)}");
        return (w, h);
    }

    private static int Integer(string name, string text, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new OptionsException($"{name} needs a whole number, not {Quote(text)}");
        if (max < int.MaxValue && (value < min || value > max)) throw new OptionsException($"{name} must be {min} to {max}, not {value}");
        if (value < min) throw new OptionsException($"{name} must be at least {min}, not {value}");
        return value;
    }

    /// <summary>
    /// Text from the command line in single quotes, for a one-line message: line breaks, tabs and other
    /// control characters are written as escapes, so the message stays on its line.
    /// </summary>
    public static string Quote(string text)
    {
        var b = new System.Text.StringBuilder(text.Length + 2).Append('\'');
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('\'').ToString();
    }
}
