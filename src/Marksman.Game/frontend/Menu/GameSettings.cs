using System.Globalization;
using Marksman.Engine.Storage;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Frontend.Menu;

/// <summary>One setting of the settings page: its stored key, the values it steps through and how it reads.</summary>
public sealed record Setting(string Key, string Label, IReadOnlyList<int> Values, int Default, Func<int, string> Show)
{
    /// <summary>The stored value, or the default when what is stored is not one of the values.</summary>
    public int Read(IKeyValueStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int v = prefs.GetInt(Key, Default);
        return Values.Contains(v) ? v : Default;
    }

    /// <summary>Stores the next (or previous) value and returns it; past the last value it starts again at the first.</summary>
    public int Step(IKeyValueStore prefs, int by)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int i = ((IndexOf(Read(prefs)) + by) % Values.Count + Values.Count) % Values.Count;
        prefs.SetInt(Key, Values[i]);
        return Values[i];
    }

    private int IndexOf(int v)
    {
        for (int i = 0; i < Values.Count; i++)
            if (Values[i] == v) return i;
        return 0;
    }
}

/// <summary>
/// The settings a desktop player expects, each under its own key in the player's store (so they are written
/// the way progress is, and a damaged file falls back to every default with one line). The desktop applies the
/// window and sound ones as soon as they change; the look ones are read by the aiming.
/// </summary>
public static class GameSettings
{
    /// <summary>Window sizes offered, in pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>Frame caps offered, in frames a second; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [60, 120, 0];

    public static readonly Setting MasterVolume = new("masterVolume", "Master volume", Range(0, 100, 10), 80, Percent);
    public static readonly Setting Music = new("musicOn", "Music", [0, 1], 1, OnOff);
    public static readonly Setting EffectsVolume = new("effectsVolume", "Effects volume", Range(0, 100, 10), 100, Percent);
    public static readonly Setting LookSensitivity = new(PrefKeys.MouseLookSensitivity, "Look sensitivity",
        [MouseLookCurve.MinSensitivityPercent, 50, 75, 100, 125, 150, 200, 250, 300, MouseLookCurve.MaxSensitivityPercent], MouseLookCurve.DefaultSensitivityPercent, Percent);
    public static readonly Setting InvertLook = new(PrefKeys.InvertLook, "Invert vertical look", [0, 1], 0, OnOff);
    public static readonly Setting FullScreen = new("fullScreen", "Full screen", [0, 1], 0, OnOff);
    public static readonly Setting WindowSize = new("windowSize", "Window size", Range(0, WindowSizes.Count - 1, 1), 1,
        i => $"{WindowSizes[i].Width} x {WindowSizes[i].Height}");
    public static readonly Setting FrameCap = new("frameCap", "Frame cap", Range(0, FrameCaps.Count - 1, 1), 0,
        i => FrameCaps[i] == 0 ? "off" : FrameCaps[i].ToString(CultureInfo.InvariantCulture));
    public static readonly Setting Multisampling = new("msaa", "Multisampling", [0, 1], 0, OnOff);

    /// <summary>Every setting, in the page's order.</summary>
    public static IReadOnlyList<Setting> All { get; } =
        [MasterVolume, Music, EffectsVolume, LookSensitivity, InvertLook, FullScreen, WindowSize, FrameCap, Multisampling];

    /// <summary>Every key and button of the game and what it does, for the controls page.</summary>
    public static IReadOnlyList<(string Input, string Action)> Controls { get; } =
    [
        ("Left drag", "turn the view; drag sliders"),
        ("Left click", "press a button"),
        ("Right button or Z", "open or close the scope"),
        ("Mouse wheel", "zoom"),
        ("Space", "fire"),
        ("Shift (hold)", "hold the breath; sneak on foot"),
        ("R", "reload"),
        ("W A S D or arrows", "walk and turn on foot"),
        ("E Q F L X", "open, pick, hit, loot, press"),
        ("Escape", "pause; back in menus"),
        ("F11", "full screen on / off"),
        ("Arrows, Tab, Return", "menus: move, press; change a setting"),
        ("Gamepad d-pad, A, B", "menus: move, press, back"),
    ];

    private static int[] Range(int from, int to, int step)
    {
        var values = new List<int>();
        for (int v = from; v <= to; v += step) values.Add(v);
        return values.ToArray();
    }

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(int v) => v != 0 ? "on" : "off";
}
