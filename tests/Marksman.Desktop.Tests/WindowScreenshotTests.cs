namespace Marksman.Desktop.Tests;

/// <summary>
/// Starts the real executable on a virtual display for a few frames and looks at the screenshot it writes.
/// The tests of this class run one after another, so two virtual displays never race for a number.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed partial class WindowScreenshotTests : IDisposable
{
    private readonly TempFolder _dir = new("window");

    public void Dispose() => _dir.Dispose();

    private static string Xvfb() => Executable.FindOnPath("xvfb-run")
        ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed: the window tests need a virtual display. Install it with: apt-get install -y xvfb");

    private PngImage Shoot(params string[] extra) => Shoot(out _, "1280x720", extra);

    private PngImage Shoot(out Executable.Result run, string screen, params string[] extra)
    {
        string xvfb = Xvfb();
        string shot = _dir.File("shot.png");
        var args = new List<string> { "-a", "-s", $"-screen 0 {screen}x24", Executable.DotnetHost(), Executable.DllPath(),
            "--frames", "30", "--screenshot", shot, "--data-dir", _dir.Path };
        args.AddRange(extra);
        run = Executable.Run(xvfb, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Stdout}\nstderr:\n{run.Stderr}");
        Assert.True(File.Exists(shot), $"no screenshot was written\nstderr:\n{run.Stderr}");
        return PngImage.Read(shot);
    }

    [Fact]
    public void TheGameStartsAndDrawsItsFirstScreen()
    {
        var png = Shoot();
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(DistinctColours(png) >= 8, $"only {DistinctColours(png)} colours: the screen looks blank");
    }

    [Fact]
    public void TheWindowTakesTheSizeAskedForAndAMachineWithoutSoundSaysSoInOneLine()
    {
        var png = Shoot(out var run, "900x1200", "--size", "900x1200", "--scene", "MainMenu");
        Assert.Equal((900, 1200), (png.Width, png.Height));
        if (Marksman.Desktop.Audio.SoundDeviceProbe.System.HasDevice(OperatingSystem.IsLinux())) return;
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].Contains("no sound device", StringComparison.Ordinal), $"stderr:\n{run.Stderr}");
    }

    [Fact]
    public void TheTestSceneShowsSkyGroundAndObjectsTheRightWayRound()
    {
        var png = Shoot("--scene", "rendertest");
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(DistinctColours(png) > 500, "the 3D scene should be shaded in many colours");

        // Sky above, blue-ish and brighter at the top; ground below, green-ish.
        var sky = png.At(640, 150);
        Assert.True(sky.B > sky.R, $"sky {sky}");
        var ground = png.At(300, 700);
        Assert.True(ground.G > ground.B, $"ground {ground}");

        // The red box stands at +X, the blue sphere at −X: right and left of the middle.
        var (redX, redCount) = Centroid(png, p => p.R > 150 && p.G < 60 && p.B < 60);
        var (blueX, blueCount) = Centroid(png, p => p.B > 150 && p.R < 80 && p.G < 120);
        Assert.True(redCount > 2000 && blueCount > 2000, $"red {redCount} px, blue {blueCount} px");
        Assert.True(redX > 640, $"red box centred at x = {redX:0}, expected right of the middle");
        Assert.True(blueX < 640, $"blue sphere centred at x = {blueX:0}, expected left of the middle");
    }

    [Fact]
    public void A_display_without_OpenGL_is_refused_in_one_line()
    {
        // A virtual display with its GL extension switched off: the window library would start and then crash.
        string[] args = ["-a", "-s", "-screen 0 1280x720x24 -extension GLX", Executable.DotnetHost(), Executable.DllPath(),
            "--frames", "3", "--data-dir", _dir.Path];
        var run = Executable.Run(Xvfb(), args);
        // On a busy machine the wrapper itself sometimes fails to clean up its temporary folder and exits 5,
        // which hides the game's own exit code: run it again then (a few times, as one retry was seen to fail too).
        for (int retry = 0; retry < 3 && run.ExitCode == 5 && run.Stderr.Contains("problem while cleaning up", StringComparison.Ordinal); retry++)
            run = Executable.Run(Xvfb(), args);
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\nstderr:\n{run.Stderr}");
        // The virtual-display wrapper may add its own clean-up complaints on a busy machine; the game's part is one line.
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var ours = lines.Where(l => !FromTheWrapper(l)).ToArray();
        Assert.True(ours.Length == 1, $"expected one line from the game\nstderr:\n{run.Stderr}");
        Assert.Matches(@"^Marksman: cannot open a window \(the X display '[^']+' offers no OpenGL \(no GLX\)\): run with --headless or start a display$",
            ours[0]);
    }

    private static bool FromTheWrapper(string line) =>
        line.StartsWith("xvfb-run:", StringComparison.Ordinal) || line.StartsWith("rm:", StringComparison.Ordinal)
        || line.StartsWith("xauth:", StringComparison.Ordinal) || line.StartsWith("kill:", StringComparison.Ordinal);

    private static int DistinctColours(PngImage png)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png.At(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    private static (double X, int Count) Centroid(PngImage png, Func<(byte R, byte G, byte B), bool> match)
    {
        double sum = 0;
        int n = 0;
        // The lens of the scope (top right) shows the red box too; leave it out.
        for (int y = 300; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (match(png.At(x, y))) { sum += x; n++; }
        return (n == 0 ? 0 : sum / n, n);
    }
}
