using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;

namespace Marksman.Game.Automation;

/// <summary>
/// A monkey on the controls: seeded random taps (often on a button that is up), drags, held keys, wheel turns
/// and Escape presses, sent to whatever scene is up, the way a backend sends them, once a frame. Every so often
/// it stops and presses only Escape to see whether that leads back to "MainMenu". It keeps its own random
/// source (the engine's seeded generator), so the game's own random numbers are its world's alone.
/// </summary>
public sealed class Monkey
{
    /// <summary>Frames a background scene load may take before it counts as stuck.</summary>
    public const int LoadFrameLimit = 600;
    /// <summary>Escape presses allowed to reach the main menu.</summary>
    public const int EscapePresses = 6;
    /// <summary>Frames waited after each Escape press for the screen to change.</summary>
    public const int FramesAfterEscape = 240;
    /// <summary>Most frames waited, hands off, for the screen to settle before an Escape check.</summary>
    public const int SettleFrames = 600;
    /// <summary>Monkey frames between two Escape checks.</summary>
    public const int FramesBetweenChecks = 400;

    private static readonly KeyCode[] Keys =
    [
        KeyCode.Space, KeyCode.Z, KeyCode.R, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Mouse1, KeyCode.Tab, KeyCode.LeftShift,
    ];

    private readonly World _world;
    private readonly GameRandom _random;
    private readonly Queue<Action<InputState>> _steps = new();
    private readonly MonkeyReport _report = new();
    private readonly Dictionary<string, int> _pressed = new(StringComparer.Ordinal);
    private bool _fingerDown;
    private Vector2 _finger;
    private int _loadFrames;
    private int _panelFrames;
    private const string LoadingPanelName = "Loading";
    private Engine.Scenes.LoadOperation? _load;
    private string _loadFrom = "";

    public Monkey(World world, int seed)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _random = new GameRandom(seed);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, each through <paramref name="step"/> (the world's own step when
    /// null). An exception out of a frame is counted and the run goes on; after 100 it stops.
    /// </summary>
    public MonkeyReport Run(int frames, Action<float>? step = null)
    {
        step ??= _world.Step;
        int sinceCheck = 0;
        while (_report.Frames < frames && _report.Exceptions < 100)
        {
            if (++sinceCheck >= FramesBetweenChecks)
            {
                sinceCheck = 0;
                CheckEscape(frames, step);
                continue;
            }
            if (_steps.Count == 0) Choose();
            var input = _world.Input;
            input.ReleaseAllKeys();
            _steps.Dequeue()(input);
            Frame(step);
        }
        return _report;
    }

    private void Frame(Action<float> step)
    {
        try
        {
            step(1f / 60f);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _report.Exceptions++;
            _report.FirstException ??= $"{_world.Scenes.ActiveScene.Name}: {e}";
        }
        _report.Frames++;
        string scene = _world.Scenes.ActiveScene.Name;
        _report.ScenesVisited.Add(scene);
        _report.FramesIn[scene] = _report.FramesIn.GetValueOrDefault(scene) + 1;
        WatchLoads();
    }

    private void WatchLoads()
    {
        WatchLoadingPanel();
        var pending = _world.Scenes.Pending;
        if (pending == null || pending.IsDone) { _load = null; return; }
        if (!ReferenceEquals(pending, _load))
        {
            _load = pending;
            _loadFrames = 0;
            _loadFrom = _world.Scenes.ActiveScene.Name;
        }
        if (++_loadFrames == LoadFrameLimit) _report.StuckLoads.Add($"{_loadFrom} → {pending.SceneName} at frame {_report.Frames}");
    }

    // A loading panel that stays up means a change of scene that never came, whether or not a load began.
    private void WatchLoadingPanel()
    {
        if (_report.Frames % 10 != 0) return;
        bool up = _world.Find(LoadingPanelName) != null;
        _panelFrames = up ? _panelFrames + 10 : 0;
        if (_panelFrames == LoadFrameLimit)
            _report.StuckLoads.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{_world.Scenes.ActiveScene.Name} at frame {_report.Frames}: the loading panel stayed up (time scale {_world.Time.TimeScale:0.##}, buttons: {Buttons()})"));
    }

    // Escape alone, pressed and let go, then a wait for the screen to change, until the main menu is up.
    private void CheckEscape(int frames, Action<float> step)
    {
        _steps.Clear();
        LiftFinger();
        _world.Input.ReleaseAllKeys();
        // Hands off first, until no load is under way and the screen has stayed the same for a second, so a
        // change the monkey set off before is not taken for Escape's.
        string from = _world.Scenes.ActiveScene.Name;
        for (int still = 0, waited = 0; still < 60 && waited < SettleFrames && _report.Frames < frames; waited++)
        {
            Frame(step);
            string now = _world.Scenes.ActiveScene.Name;
            still = now == from && _world.Scenes.Pending is null or { IsDone: true } ? still + 1 : 0;
            from = now;
        }
        if (from == GameScenes.MainMenu || _report.Frames >= frames) return;
        for (int press = 0; press < EscapePresses && _report.Frames < frames; press++)
        {
            _world.Input.ReleaseAllKeys();
            _world.Input.SetKey(KeyCode.Escape, true);
            Frame(step);
            _world.Input.SetKey(KeyCode.Escape, false);
            for (int i = 0; i < FramesAfterEscape && _report.Frames < frames; i++)
            {
                Frame(step);
                if (_world.Scenes.ActiveScene.Name == GameScenes.MainMenu && _world.Scenes.Pending is null or { IsDone: true })
                {
                    _report.EscapeReachedMenu.Add(from);
                    return;
                }
            }
        }
        if (_report.Frames >= frames) return;
        _report.EscapeFailed.Add(from);
        // What was on screen where the presses stopped, so the state can be found again.
        string state = $"{from} → {_world.Scenes.ActiveScene.Name} at frame {_report.Frames} (buttons: {Buttons()})";
        if (_report.EscapeFailures.Count < 10) _report.EscapeFailures.Add(state);
    }

    private string Buttons() => string.Join(", ", _world.FindObjectsOfType<Button>().Select(b => b.Name).Distinct().Order(StringComparer.Ordinal));

    // The next thing the monkey does, as one input step a frame.
    private void Choose()
    {
        var size = _world.ScreenSize;
        float roll = _random.Value;
        if (roll < 0.35f) Idle(_random.Range(1, 20));
        else if (roll < 0.55f && TryButton(out var at)) Tap(at);
        else if (roll < 0.65f) Tap(RandomPoint(size));
        else if (roll < 0.77f) Drag(RandomPoint(size), RandomPoint(size), _random.Range(2, 14));
        else if (roll < 0.90f) Hold(Keys[_random.Range(0, Keys.Length)], _random.Range(1, 12));
        else if (roll < 0.95f)
        {
            float notches = _random.Range(-3f, 3f);
            _steps.Enqueue(input => input.ScrollDelta = notches);
        }
        else Hold(KeyCode.Escape, 1);
    }

    // A button that is up and not covered by a card, the ones pressed less often before more likely, so every way out
    // of a screen gets tried.
    private bool TryButton(out Vector2 at)
    {
        var buttons = _world.FindObjectsOfType<Button>().Where(b => b.Interactable && b.GetComponent<UIRect>() != null && Uncovered(b)).ToList();
        at = default;
        if (buttons.Count == 0) return false;
        string scene = _world.Scenes.ActiveScene.Name + "/";
        var weights = buttons.Select(b => 1f / (1 + _pressed.GetValueOrDefault(scene + b.Name))).ToList();
        float pick = _random.Range(0f, weights.Sum());
        int i = 0;
        while (i < buttons.Count - 1 && (pick -= weights[i]) > 0f) i++;
        _pressed[scene + buttons[i].Name] = _pressed.GetValueOrDefault(scene + buttons[i].Name) + 1;
        at = buttons[i].GetComponent<UIRect>()!.ScreenRect.Center;
        return true;
    }

    // A tap at the button's middle reaches the button itself (or its label), not a card laid over it.
    private bool Uncovered(Button button)
    {
        var hit = _world.Ui.HitTest(button.GetComponent<UIRect>()!.ScreenRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == button.GameObject) return true;
        return false;
    }

    private Vector2 RandomPoint(Vector2 size) => new(MathF.Round(_random.Range(0f, size.X - 1)), MathF.Round(_random.Range(0f, size.Y - 1)));

    private void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) _steps.Enqueue(Finger(null));
    }

    private void Tap(Vector2 at)
    {
        _steps.Enqueue(Finger(at));
        _steps.Enqueue(Finger(null));
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            _steps.Enqueue(Finger(new Vector2(MathF.Round(p.X), MathF.Round(p.Y))));
        }
        _steps.Enqueue(Finger(null));
    }

    private void Hold(KeyCode key, int frames)
    {
        for (int i = 0; i < frames; i++) _steps.Enqueue(input => input.SetKey(key, true));
    }

    // The finger down at a point (null: up), also as the left mouse button, the way the window reports it.
    private Action<InputState> Finger(Vector2? at) => input =>
    {
        if (at is Vector2 p)
        {
            _finger = p;
            _fingerDown = true;
            input.MousePosition = p;
            input.SetKey(KeyCode.Mouse0, true);
            input.SetTouch(0, p, true);
        }
        else LiftFinger();
    };

    private void LiftFinger()
    {
        if (!_fingerDown) return;
        _world.Input.SetTouch(0, _finger, false);
        _fingerDown = false;
    }
}
