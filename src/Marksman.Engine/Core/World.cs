using System.Numerics;
using Marksman.Engine.Audio;
using Marksman.Engine.Input;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.Scenes;
using Marksman.Engine.Storage;
using Marksman.Engine.UI;

namespace Marksman.Engine;

/// <summary>
/// One game world: objects, the clock, the frame loop and every engine service. Nothing here is static
/// but the thread's <see cref="Current"/> world, so tests can run several worlds side by side.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    private readonly List<IWorldSystem> _systems = new();
    private bool _anyDestroyed;

    /// <summary>A world with a seeded random source and a store (in memory unless given).</summary>
    public World(int seed = 12345, IKeyValueStore? store = null)
    {
        Random = new GameRandom(seed);
        Prefs = store ?? new MemoryKeyValueStore();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Delayed = new DelayedCalls(this);
        Messages = new MessageDispatch(this);
        Scenes = new SceneManager(this);
        Poses = new Animation.PoseCulling(this);
        InitSystems();
        MakeCurrent();
    }

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The one random source.</summary>
    public GameRandom Random { get; }
    /// <summary>The debug log.</summary>
    public DebugLog Log { get; } = new();
    /// <summary>The persistent key-value store.</summary>
    public IKeyValueStore Prefs { get; set; }
    /// <summary>Touches, keys, axes and the mouse for this frame.</summary>
    public InputState Input { get; } = new();
    /// <summary>Screen size in pixels (the window's, or 1280×720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>Scene catalogue and loading.</summary>
    public SceneManager Scenes { get; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }
    internal DelayedCalls Delayed { get; }
    internal MessageDispatch Messages { get; }

    /// <summary>Every object in the world (active or not), in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Number of running timed sequences (for diagnostics).</summary>
    public int RunningSequences => Sequences.Count;

    private void InitSystems()
    {
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
        Ui = new UiSystem(this);
        AddSystem(Ui);
        Audio = new AudioSystem(this);
        AddSystem(Audio);
    }

    /// <summary>Clip bank, playing sources and one-shots.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>Colliders, bodies, ray casts and triggers.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Canvases, pointer events on UI elements.</summary>
    public UiSystem Ui { get; private set; } = null!;

    /// <summary>Cameras, lights, shapes and the scene look, for the renderer.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Holds back the poses of characters no camera sees (see <see cref="Animation.PoseCulling"/>).</summary>
    public Animation.PoseCulling Poses { get; }

    /// <summary>Immediate-mode drawing recorded by OnGUI.</summary>
    public ImmediateGui Gui { get; } = new();

    /// <summary>Adds an engine service to the frame.</summary>
    public void AddSystem(IWorldSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>A new active object at the root of the active scene.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, Scenes.ActiveScene);
        _objects.Add(go);
        StructureChanged();
        if (parent != null) go.Transform.SetParent(parent, false);
        Lifecycle.RefreshActive(go);
        return go;
    }

    /// <summary>A new object with a position.</summary>
    public GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var go = Create(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        double fixedBefore = Time.FixedTimeAsDouble;
        int steps = Time.BeginFrame(realDeltaSeconds);
        double fixedAfter = Time.FixedTimeAsDouble;
        Input.BeginFrame();
        Lifecycle.FlushStarts();

        for (int s = 0; s < steps; s++)
        {
            Time.SetStepTime(s == steps - 1 ? fixedAfter : fixedBefore + (s + 1) * (double)Time.FixedDeltaTime);
            Time.InFixedStep = true;
            try
            {
                foreach (var sys in _systems) sys.BeforeFixedStep();
                var list = Lifecycle.FixedUpdaters;
                int n = list.Count;
                for (int i = 0; i < n; i++) list[i]?.FixedUpdate();
                foreach (var sys in _systems) sys.FixedStep(Time.FixedDeltaTime);
            }
            finally { Time.InFixedStep = false; }
            Sequences.AfterFixedStep();
            Lifecycle.FlushStarts();
        }

        foreach (var sys in _systems) sys.BeforeUpdate();
        Lifecycle.FlushStarts();

        {
            var list = Lifecycle.Updaters;
            int n = list.Count;
            for (int i = 0; i < n; i++) list[i]?.Update();
        }

        Sequences.ResumeAll();
        Delayed.Run();
        foreach (var sys in _systems) sys.AfterUpdate();

        {
            var list = Lifecycle.LateUpdaters;
            int n = list.Count;
            for (int i = 0; i < n; i++) list[i]?.LateUpdate();
        }

        Gui.BeginFrame();
        {
            var list = Lifecycle.GuiDrawers;
            int n = list.Count;
            for (int i = 0; i < n; i++) list[i]?.OnGUI();
        }

        EndFrame();
    }

    /// <summary>Steps frames of a fixed length until the given game seconds have passed (time scale applies).</summary>
    public void StepSeconds(float gameSeconds, float frame = 1f / 60f)
    {
        double end = Time.TimeAsDouble + gameSeconds;
        int guard = 0;
        while (Time.TimeAsDouble < end - 1e-9)
        {
            if (Time.TimeScale == 0f || ++guard > 10_000_000) break;
            Step(frame);
        }
    }

    /// <summary>Steps a number of frames of a fixed real length.</summary>
    public void StepFrames(int frames, float frame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frame);
    }

    private void EndFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Time.TimeAsDouble;
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].Due > now + 1e-9) continue;
                var target = _timedDestroys[i].Target;
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        foreach (var c in _componentDestroys)
        {
            Lifecycle.DestroyComponent(c);
            c.GameObjectOrNull?.ComponentList.Remove(c);
            StructureChanged();
        }
        _componentDestroys.Clear();
        // Destroys asked for by OnDestroy callbacks run in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_anyDestroyed)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _anyDestroyed = false;
            ForgetFinds();
        }
        Lifecycle.CompactLists();
        foreach (var sys in _systems) sys.EndOfFrame();
        Scenes.EndOfFrame();
        Input.EndFrame();
    }

    internal void NotifySceneUnloading()
    {
        foreach (var sys in _systems) sys.SceneUnloading();
    }

    /// <summary>Destroys an object (and its children) at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed || target.GameObjectOrNull == null) return;
        _componentDestroys.Add(target);
    }

    private readonly List<Component> _componentDestroys = new();

    /// <summary>Destroys an object and its children at once (OnDisable and OnDestroy run now).</summary>
    public void DestroyImmediate(GameObject target) => DestroyNow(target);

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children first, so a child's OnDestroy still sees its parent.
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in go.ComponentList.ToArray()) Lifecycle.DestroyComponent(c);
        go.IsDestroyed = true;
        go.ActiveFlagInHierarchy = false;
        StructureChanged();
        Sequences.StopAllFor(go);
        Delayed.CancelAllFor(go);
        go.Transform.DetachFromParentSilently();
        _anyDestroyed = true;
    }
}
