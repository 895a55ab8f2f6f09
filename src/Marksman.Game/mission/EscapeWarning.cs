using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>
/// Warns of runners about to get away. While the rifle controls are shown, a bar under the kill counter fills as
/// the runner nearest to the escape volume closes on it, with his distance in metres; with the scope up, every
/// runner in view carries his own distance tag. Distances are measured along the runner's path, so what it says is
/// how far he still has to run. Nothing is drawn while a card is up (results, pause, Back's question, adverts), and a
/// tag only where the runner shows in the scope's lens, not on its black surround.
/// </summary>
public sealed class EscapeWarning : Component
{
    /// <summary>Metres at which the bar starts to fill.</summary>
    public const float BarRange = 80f;
    /// <summary>Metres under which a runner's distance turns red.</summary>
    public const float AlarmDistance = 20f;

    /// <summary>The objective whose enemies run and whose trigger is the way out.</summary>
    public NewAllKill? Objective;
    /// <summary>The rifle controller: its scope state and scope camera.</summary>
    public GunControlCustom? Control;
    /// <summary>The rifle controls; the warning shows only while they do.</summary>
    public GameObject? Controls;

    private readonly List<(GameObject Runner, float Metres)> _runners = new();

    /// <summary>The runners still on their feet with the metres each has left, nearest first (as of this frame).</summary>
    public IReadOnlyList<(GameObject Runner, float Metres)> Runners => _runners;

    /// <summary>Metres the nearest runner has left, or infinity when none is running.</summary>
    public float Nearest => _runners.Count > 0 ? _runners[0].Metres : float.PositiveInfinity;

    /// <summary>The bar's words round the nearest runner's distance ({0}): the jail's inmates make for a gate.</summary>
    public string BarWords = JailWords;

    /// <summary>The bar's words in the jail.</summary>
    public const string JailWords = "Nearest inmate: {0} to the gate";

    /// <summary>The bar's words in the streets, where targets drive off, hide or run away.</summary>
    public const string StreetWords = "Nearest target: {0} from getting away";

    /// <summary>The bar's text, e.g. "Nearest inmate: 34 m to the gate".</summary>
    public string BarText => _runners.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, BarWords, Metres(Nearest));

    /// <summary>True while the warning is on screen.</summary>
    public bool Showing => Controls is { ActiveInHierarchy: true } && Objective is { GameOver: false } && _runners.Count > 0
        && !ScreenCard.AnyShown(World);

    /// <summary>A distance as the warning writes it: whole metres.</summary>
    public static string Metres(float metres) => MathF.Ceiling(MathF.Max(0f, metres)).ToString(CultureInfo.InvariantCulture) + " m";

    protected override void LateUpdate()
    {
        _runners.Clear();
        var volume = Objective?.GetComponent<BoxCollider>();
        if (Objective == null || volume == null) return;
        foreach (var enemy in Objective.Enemy)
        {
            if (enemy == null || enemy.IsDestroyed || enemy.IsDestroyPending || !enemy.ActiveInHierarchy) continue;
            if (enemy.GetComponent<DamageManager>() is { hp: <= 0 }) continue;
            _runners.Add((enemy, EscapeRoute.DistanceLeft(enemy, volume)));
        }
        _runners.Sort(static (a, b) => a.Metres.CompareTo(b.Metres));
    }

    protected override void OnGUI()
    {
        if (!Showing) return;
        var gui = World.Gui;
        float w = World.ScreenSize.X, h = World.ScreenSize.Y;
        // Scaled like the HUD's canvases: by height, but never wider than 960 units across (tall windows).
        float unit = MathF.Min(h / 720f, w / 960f);

        // The bar, at the top middle.
        var bar = new Rect(w / 2f - 180f * unit, 74f * unit, 360f * unit, 14f * unit);
        float fill = 1f - Mathf.Clamp01(Nearest / BarRange);
        // A grey track, so the empty bar still reads on the black around the lens.
        gui.Color = new Color(0.3f, 0.3f, 0.3f, 0.8f);
        gui.Box(bar);
        gui.Color = Nearest < AlarmDistance ? new Color(0.95f, 0.22f, 0.18f, 0.95f) : new Color(0.95f, 0.7f, 0.2f, 0.9f);
        gui.Box(new Rect(bar.X, bar.Y, bar.Width * fill, bar.Height));
        gui.FontSize = 20f * unit;
        var line = new Rect(bar.X, bar.Y + bar.Height + 2f * unit, bar.Width, 26f * unit);
        gui.Color = new Color(0f, 0f, 0f, 0.55f);
        gui.Box(line);
        gui.Color = Color.White;
        gui.Label(new Rect(line.X + 8f * unit, line.Y + 1f * unit, line.Width - 8f * unit, line.Height), BarText);

        if (Control is not { Zoom_Click: true } || Control.ScopeCamera is not { Enabled: true } camera) return;
        gui.FontSize = 22f * unit;
        var lens = Control.Scope?.Transform.Parent?.GameObject.GetComponent<ScopeSheet>()?.Circle;
        foreach (var (runner, metres) in _runners)
        {
            var head = Scenes.Prefabs.CharacterPrefab.HeadPosition(runner) + new Vector3(0f, 0.45f, 0f);
            var s = camera.WorldToScreenPoint(head);
            if (s.Z <= 0f || s.X < 0f || s.X > w || s.Y < 0f || s.Y > h) continue;
            if (lens is var (centre, radius) && Vector2.Distance(new Vector2(s.X, s.Y), centre) > radius) continue;
            var tag = new Rect(s.X + 8f * unit, h - s.Y - 30f * unit, 66f * unit, 26f * unit);
            gui.Color = new Color(0f, 0f, 0f, 0.6f);
            gui.Box(tag);
            gui.Color = metres < AlarmDistance ? new Color(1f, 0.35f, 0.3f) : Color.White;
            gui.Label(new Rect(tag.X + 5f * unit, tag.Y + 1f * unit, tag.Width, tag.Height), Metres(metres));
        }
        gui.Color = Color.White;
    }
}
