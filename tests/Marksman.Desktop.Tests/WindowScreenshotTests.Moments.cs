using Marksman.Engine;
using Marksman.Engine.Replay;
using Marksman.Game.Replay;
using Marksman.Game.Weapon;

namespace Marksman.Desktop.Tests;

/// <summary>
/// The screens a player sees most, drawn in the window under a virtual display: the main menu, level 3 with
/// the scope open and the bullet camera in flight. The level's moments come from a recorded bot run replayed
/// in the window, so they fall on known frames.
/// </summary>
public sealed partial class WindowScreenshotTests
{
    [Fact]
    public void The_main_menu_the_open_scope_and_the_bullet_camera_each_draw_a_picture_of_their_own()
    {
        string replay = _dir.File("level3.replay");
        var record = Executable.Run(Executable.DotnetHost(),
            [Executable.DllPath(), "--headless", "--autoplay", "--level", "3", "--data-dir", _dir.Path, "--record", replay]);
        Assert.True(record.ExitCode == 0, record.Stdout + record.Stderr);
        var (scopeFrame, bulletFrame) = Moments(replay);

        var shots = new Dictionary<string, PngImage>
        {
            ["main menu"] = Shoot("--scene", "MainMenu"),
            ["scope"] = ShootReplay(replay, scopeFrame),
            ["bullet camera"] = ShootReplay(replay, bulletFrame),
        };

        if (Environment.GetEnvironmentVariable("MARKSMAN_KEEP_SHOTS") is { Length: > 0 } keep)
            foreach (string png in Directory.GetFiles(_dir.Path, "*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
        foreach (var (name, png) in shots)
        {
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(DistinctColours(png) >= 16, $"{name}: only {DistinctColours(png)} colours, the screen looks blank");
            // The stand-in main menu is a plain screen with a title and one button: most of it is one colour.
            Assert.True(CommonestShare(png) < 0.99, $"{name}: {CommonestShare(png):P0} of the screen is one colour");
        }
        var names = shots.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
            {
                double differ = DifferingShare(shots[names[i]], shots[names[j]]);
                Assert.True(differ > 0.2, $"{names[i]} and {names[j]} differ in only {differ:P0} of the screen");
            }
    }

    // Replays the recording here to find the frames a few after the scope opens and while the bullet camera glides.
    private static (int Scope, int Bullet) Moments(string file)
    {
        var replay = SessionReplay.Load(file);
        var world = SessionReplay.CreateWorld(replay.Header);
        ReplayKeeper.Attach(world, new ReplayRecorder(replay.Header), null);
        SessionReplay.Watcher(world, replay.Header);
        var player = new ReplayPlayer(replay);
        int scope = 0, bullet = 0;
        while (bullet == 0 && player.Step(world))
        {
            if (scope == 0 && world.FindObjectOfType<GunControlCustom>() is { Zoom_Click: true }) scope = player.Played + 20;
            if (world.FindObjectOfType<AS_Bullet>() is { BulletCamStarted: true }) bullet = player.Played + 20;
        }
        Assert.True(scope > 0 && bullet > scope, $"scope at frame {scope}, bullet camera at {bullet}");
        return (scope, bullet);
    }

    private PngImage ShootReplay(string replay, int frames)
    {
        string xvfb = Xvfb();
        string shot = _dir.File($"replay-frame-{frames}.png");
        var run = Executable.Run(xvfb, ["-a", "-s", "-screen 0 1280x720x24", Executable.DotnetHost(), Executable.DllPath(),
            "--replay", replay, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--bench",
            "--data-dir", _dir.File("replayed")]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstdout:\n{run.Stdout}\nstderr:\n{run.Stderr}");
        return PngImage.Read(shot);
    }

    private static double CommonestShare(PngImage png)
    {
        var counts = new Dictionary<int, int>();
        int n = 0;
        for (int y = 0; y < png.Height; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b) = png.At(x, y);
                int key = r << 16 | g << 8 | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                n++;
            }
        return counts.Values.Max() / (double)n;
    }

    private static double DifferingShare(PngImage a, PngImage b)
    {
        int differ = 0, n = 0;
        for (int y = 0; y < a.Height; y += 3)
            for (int x = 0; x < a.Width; x += 3)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) differ++;
                n++;
            }
        return differ / (double)n;
    }
}
