using System.Globalization;

namespace Marksman.Desktop;

/// <summary>The command line of the executable, parsed and checked.</summary>
public sealed record Options
{
    /// <summary>Frames run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>Frames measured by --bench when --frames is not given.</summary>
    public const int DefaultBenchFrames = 600;

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 12345;
    public bool Autoplay { get; init; }
    public bool Bench { get; init; }
    public bool Msaa { get; init; }
    public bool Help { get; init; }

    /// <summary>How many frames to run before exiting, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (Screenshot != null ? DefaultScreenshotFrames : Bench ? DefaultBenchFrames : null);

    public const string Usage =
        """
        Usage: Marksman [options]
          --scene NAME        start in the named scene
          --level N           start with level N selected
          --seed N            seed of the game's random source (default 12345)
          --data-dir DIR      keep progress in DIR instead of the user's data folder
          --frames N          run N frames, then exit
          --screenshot FILE   write a PNG of the last frame, then exit (after --frames, else after 60 frames)
          --headless          no window: step the game 1/60 s per frame (needs --frames or --autoplay)
          --autoplay          let the marksman bot play
          --bench             run without the frame cap and print frame-time figures (600 frames unless --frames)
          --msaa              4x multisampling (smoother edges, slower)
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
                case "--level": o = o with { Level = Integer(name, Value(), min: 0) }; break;
                case "--frames": o = o with { Frames = Integer(name, Value(), min: 1) }; break;
                case "--seed": o = o with { Seed = Integer(name, Value(), min: int.MinValue) }; break;
                case "--data-dir": o = o with { DataDir = Value() }; break;
                case "--screenshot":
                    string file = Value();
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new OptionsException($"--screenshot writes a PNG: the file name must end in .png, not '{file}'");
                    o = o with { Screenshot = file };
                    break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--autoplay": NoValue(); o = o with { Autoplay = true }; break;
                case "--bench": NoValue(); o = o with { Bench = true }; break;
                case "--msaa": NoValue(); o = o with { Msaa = true }; break;
                case "--help": NoValue(); o = o with { Help = true }; break;
                default:
                    throw new OptionsException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        if (o.Help) return o;
        if (o.Headless && o.Screenshot != null) throw new OptionsException("--screenshot needs a window; drop --headless");
        if (o.Headless && o.Frames == null && !o.Autoplay) throw new OptionsException("--headless needs --frames N (or --autoplay)");
        return o;
    }

    private static bool IsKnown(string name) => name is "--scene" or "--level" or "--frames" or "--seed" or "--data-dir"
        or "--screenshot" or "--headless" or "--autoplay" or "--bench" or "--msaa" or "--help";

    private static int Integer(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new OptionsException($"{name} needs a whole number, not '{text}'");
        if (value < min) throw new OptionsException($"{name} must be at least {min}, not {value}");
        return value;
    }
}
