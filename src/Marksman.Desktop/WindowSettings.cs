using Marksman.Engine;
using Marksman.Game.Frontend.Menu;
using Raylib_cs;

namespace Marksman.Desktop;

/// <summary>
/// Applies the player's window and sound settings as soon as they change: master volume, music, effects volume,
/// full screen, window size and the frame cap. Multisampling is chosen when the window opens, so a change
/// there takes effect at the next start. Runs that must look the same every time (screenshots, replays, the
/// bot, the bench) keep the command line's window and cap.
/// </summary>
internal sealed class WindowSettings
{
    private readonly bool _fixedWindow;
    private int _fullScreen = -1;
    private int _size = -1;

    public WindowSettings(Options options, bool replay)
    {
        _fixedWindow = options.Screenshot != null || replay || options.Autoplay || options.Bench || options.SizeGiven;
    }

    /// <summary>The window size to open with: the stored one unless the command line or the run fixes it.</summary>
    public (int Width, int Height) StartSize(World world, Options options)
        => _fixedWindow ? options.WindowSize : GameSettings.WindowSizes[GameSettings.WindowSize.Read(world.Prefs)];

    /// <summary>True when the window opens with multisampling.</summary>
    public static bool Multisampling(World world, Options options) => options.Msaa || GameSettings.Multisampling.Read(world.Prefs) == 1;

    /// <summary>Seconds a frame is held to (0: no cap); screenshot and bench runs keep the 60 a second they measure at.</summary>
    public float FrameSeconds(World world)
    {
        if (_fixedWindow) return 1f / 60f;
        int cap = GameSettings.FrameCaps[GameSettings.FrameCap.Read(world.Prefs)];
        return cap <= 0 ? 0f : 1f / cap;
    }

    /// <summary>F11: the full-screen setting flips, and <see cref="Apply"/> follows it.</summary>
    public static void ToggleFullScreen(World world) => GameSettings.FullScreen.Step(world.Prefs, 1);

    /// <summary>Brings the window and the sound in line with the settings; call once a frame.</summary>
    public void Apply(World world, AudioBackend audio)
    {
        var prefs = world.Prefs;
        world.Audio.MasterVolume = GameSettings.MasterVolume.Read(prefs) / 100f;
        audio.SetGains(GameSettings.Music.Read(prefs) != 0 ? 1f : 0f, GameSettings.EffectsVolume.Read(prefs) / 100f);
        if (_fixedWindow) return;

        int full = GameSettings.FullScreen.Read(prefs);
        if (_fullScreen == -1) _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? 1 : 0;
        if (full != _fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = full;
        }
        int size = GameSettings.WindowSize.Read(prefs);
        if (_size == -1) _size = size;
        if (size != _size && full == 0)
        {
            var (w, h) = GameSettings.WindowSizes[size];
            Raylib.SetWindowSize(w, h);
            _size = size;
        }
    }
}
