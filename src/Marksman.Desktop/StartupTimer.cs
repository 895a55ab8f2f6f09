using System.Diagnostics;
using System.Globalization;

namespace Marksman.Desktop;

/// <summary>
/// For --startup-time: when, after the process started, the first frame and the main menu's first frame were
/// shown. The window tells it after each frame it presents; it says when it has seen the main menu.
/// </summary>
internal sealed class StartupTimer
{
    private readonly DateTime _processStart;
    private double _first = double.NaN;
    private string _firstScene = "";

    public StartupTimer()
    {
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
    }

    /// <summary>The line, once printed (null until then).</summary>
    public string? Line { get; private set; }

    /// <summary>After a frame was presented with <paramref name="scene"/> up; true once the main menu has been shown and the line printed.</summary>
    public bool Shown(string scene)
    {
        if (Line != null) return true;
        double seconds = (DateTime.Now - _processStart).TotalSeconds;
        if (double.IsNaN(_first))
        {
            _first = seconds;
            _firstScene = scene;
        }
        if (scene != Game.Scenes.GameScenes.MainMenu) return false;
        Line = Format(_first, _firstScene, seconds);
        Console.WriteLine(Line);
        return true;
    }

    /// <summary>At the end of a run that never showed the main menu: the line about the first frame alone.</summary>
    public void Finish()
    {
        if (Line != null) return;
        Line = Format(_first, _firstScene, null);
        Console.WriteLine(Line);
    }

    /// <summary>"startup: first frame (Splash) 0.412 s, MainMenu first frame 2.436 s after the process started".</summary>
    public static string Format(double firstSeconds, string firstScene, double? menuSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        if (double.IsNaN(firstSeconds)) return "startup: no frame was shown";
        if (menuSeconds is not double menu)
            return string.Format(c, "startup: first frame ({0}) {1:0.000} s after the process started; MainMenu not shown", firstScene, firstSeconds);
        return string.Format(c, "startup: first frame ({0}) {1:0.000} s, MainMenu first frame {2:0.000} s after the process started",
            firstScene, firstSeconds, menu);
    }
}
