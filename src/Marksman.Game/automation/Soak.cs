using Marksman.Engine;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Automation;

/// <summary>
/// A long unattended run: the marksman bot plays every level of the plan in turn, then the hard level again and
/// again: first until the warm-up is over (at least <see cref="SoakPlan.WarmUpSeconds"/> of game time, and until
/// the host says the process has settled), then for the plan's length. Every level starts the way the game starts
/// one (the level number stored, "gameplayScene" loaded in the background) and every run ends back on
/// "MainMenu", so each run is two scene changes, each of which must finish within <see cref="LoadFrameLimit"/>
/// frames. Memory is measured on the main menu after the warm-up, every so often after it and at the end; the
/// host says how (the game itself reads no process figures).
/// </summary>
public sealed class Soak
{
    /// <summary>Frames a scene change may take before it counts as stuck.</summary>
    public const int LoadFrameLimit = Monkey.LoadFrameLimit;
    /// <summary>Frames spent on the main menu between two runs.</summary>
    public const int MenuFrames = 30;
    /// <summary>Memory figures taken over the measured part after the warm-up one (its end's among them).</summary>
    public const int SamplesAfterWarmUp = 6;
    /// <summary>Exceptions after which the soak stops.</summary>
    public const int MaxExceptions = 100;

    private readonly World _world;
    private readonly SoakPlan _plan;
    private readonly Func<MemorySample> _memory;
    private readonly Func<bool> _settled;
    private readonly SoakReport _report = new();
    private Action<float> _step = null!;
    private long _partStart;

    /// <summary>
    /// A soak of <paramref name="world"/> (the game's, in any scene) after <paramref name="plan"/>;
    /// <paramref name="memory"/> measures the process, <paramref name="settled"/> (asked between runs once the
    /// warm-up's game time is over) says whether its one-time work, such as compiling code, is done.
    /// </summary>
    public Soak(World world, SoakPlan plan, Func<MemorySample> memory, Func<bool>? settled = null)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _plan = plan ?? throw new ArgumentNullException(nameof(plan));
        _memory = memory ?? throw new ArgumentNullException(nameof(memory));
        _settled = settled ?? (() => true);
    }

    /// <summary>
    /// Runs the plan, each frame through <paramref name="step"/> (the world's own step when null), and returns
    /// what it saw. <paramref name="onLevel"/> hears each run's result as it ends.
    /// </summary>
    public SoakReport Run(Action<float>? step = null, Action<AutoplayResult>? onLevel = null)
    {
        _step = step ?? _world.Step;
        _report.HardLevel = _plan.HardLevel;
        foreach (int level in _plan.Levels)
        {
            if (Stopped) return _report;
            var result = Play(level);
            _report.Levels.Add(result);
            onLevel?.Invoke(result);
        }
        if (!WarmUp(onLevel)) return _report;

        // The warm-up is over: the measured part, with its figures on the main menu between two runs, so they
        // compare like with like.
        _partStart = _report.Frames;
        Measure();
        double next = _plan.LoopSeconds / SamplesAfterWarmUp;
        while (!Stopped && PartSeconds < _plan.LoopSeconds)
        {
            if (!LongRun(onLevel)) return _report;
            if (PartSeconds >= next || PartSeconds >= _plan.LoopSeconds)
            {
                Measure();
                next += _plan.LoopSeconds / SamplesAfterWarmUp;
            }
        }
        return _report;
    }

    // The warm-up: runs of the hard level until its game time is over and the process has settled (or the
    // longest warm-up has passed). False when the soak has to stop.
    private bool WarmUp(Action<AutoplayResult>? onLevel)
    {
        _partStart = _report.Frames;
        while (!Stopped)
        {
            if (!LongRun(onLevel)) return false;
            if (PartSeconds < _plan.WarmUpSeconds) continue;
            _report.WarmUpSettled = _settled();
            if (_report.WarmUpSettled || PartSeconds >= SoakPlan.MaxWarmUpSeconds) break;
        }
        _report.WarmUpGameSeconds = PartSeconds;
        return !Stopped;
    }

    // One run of the hard level, counted; false when the level cannot be played (it would only spin; the first
    // part has already said why).
    private bool LongRun(Action<AutoplayResult>? onLevel)
    {
        var result = Play(_plan.HardLevel);
        _report.LoopRuns[result.Outcome] = _report.LoopRuns.GetValueOrDefault(result.Outcome) + 1;
        onLevel?.Invoke(result);
        return result.Outcome != AutoplayOutcome.NoLevel;
    }

    private void Measure() => _report.Samples.Add(_memory() with { GameSeconds = PartSeconds });

    private bool Stopped => _report.Exceptions >= MaxExceptions;

    private double PartSeconds => (_report.Frames - _partStart) * (double)AutoplayBot.Frame;

    // One run: the level loaded, the bot until the level ends or it gives up, then back to the main menu.
    private AutoplayResult Play(int level)
    {
        _world.Prefs.SetInt(PrefKeys.LevelNumber, level);
        ChangeScene(GameScenes.GameplayScene);
        var driver = AutoplayDriver.Attach(_world);
        driver.MaxGameSeconds = AutoplayBot.DefaultGiveUpSeconds;
        long bound = AutoplayBot.FrameBound(AutoplayBot.DefaultGiveUpSeconds);
        for (long i = 0; i < bound && !driver.IsFinished && !Stopped; i++)
        {
            driver.BeforeFrame();
            Frame();
        }
        var result = driver.Result ?? driver.GiveUp();
        // The next run gets a bot of its own.
        _world.DestroyImmediate(driver.GameObject);
        ChangeScene(GameScenes.MainMenu);
        for (int i = 0; i < MenuFrames && !Stopped; i++) Frame();
        return result;
    }

    // A background load, as the game's loading screen starts one, stepped until its scene is up.
    private void ChangeScene(string scene)
    {
        string from = _world.Scenes.ActiveScene.Name;
        var load = _world.Scenes.LoadSceneAsync(scene);
        _report.SceneChanges++;
        for (int frames = 1; !Stopped; frames++)
        {
            Frame();
            if (load.IsDone && _world.Scenes.ActiveScene.Name == scene)
            {
                _report.SlowestLoadFrames = Math.Max(_report.SlowestLoadFrames, frames);
                return;
            }
            if (frames == LoadFrameLimit || load.Failed || load.Superseded || load.Cancelled)
            {
                _report.StuckLoads.Add($"{from} → {scene} at frame {_report.Frames}");
                return;
            }
        }
    }

    private void Frame()
    {
        try
        {
            _step(AutoplayBot.Frame);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _report.Exceptions++;
            _report.FirstException ??= $"{_world.Scenes.ActiveScene.Name}: {e}";
        }
        _report.Frames++;
    }
}
