using System.Collections;
using System.Numerics;

namespace Marksman.Engine;

/// <summary>
/// Base of every behaviour. Callbacks run in this order over a component's life:
/// Awake (at creation, or at first activation of an inactive object), OnEnable (each time it becomes
/// enabled and active), Start (once, before its first FixedUpdate or Update), FixedUpdate (every 0.02 s
/// physics step), trigger and collision callbacks, Update (every frame), timed sequences and delayed calls
/// resume, LateUpdate (after all Updates), OnGUI (screen drawing), OnDisable (each time it stops being
/// enabled and active), OnDestroy (once, when removed). An inactive object's components get no callbacks.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The owning object.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? GameObjectOrNull => _gameObject;

    /// <summary>True once the component sits on an object (it stays there, destroyed or not).</summary>
    public bool IsAttached => _gameObject != null;

    /// <summary>The owning object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the owner lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The world's clock.</summary>
    public GameTime Time => GameObject.World.Time;

    /// <summary>The owner's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The owner's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Whether this component wants callbacks (its object must be active too).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && !IsDestroyed) World.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && _gameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True once removed.</summary>
    public bool IsDestroyed { get; internal set; }

    // Lifecycle flags kept by the world.
    internal bool Awoken;
    internal bool Started;
    internal bool Live; // OnEnable has run and OnDisable has not
    internal bool StartQueued;
    internal CallbackMask Callbacks;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        Callbacks = CallbackMask.For(GetType());
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        _gameObject = null;
        Awoken = Started = Live = StartQueued = false;
        IsDestroyed = false;
    }

    /// <summary>At creation.</summary>
    protected internal virtual void Awake() { }
    /// <summary>When the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every fixed physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Another collider started overlapping a trigger of this object, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>A trigger overlap of this object ended (also when one side was disabled or destroyed inside).</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>A solid contact between this object and another began.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    /// <summary>A solid contact between this object and another ended.</summary>
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }
    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>After every component's Update.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Immediate-mode screen drawing.</summary>
    protected internal virtual void OnGUI() { }
    /// <summary>When the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>When the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    // ---- conveniences that read the way game code is written ----

    /// <summary>Adds a component to the same object.</summary>
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>First component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>First component of a type here or below.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a type here or below.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>First component of a type here or above.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Compares the owner's tag.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a timed sequence owned by this component.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Sequences.Start(this, routine, null);

    /// <summary>Starts the sequence returned by the operation of that name (so it can be stopped by name).</summary>
    public Coroutine? StartCoroutine(string operation, object? arg = null)
    {
        var routine = World.Messages.InvokeForEnumerator(this, operation, arg);
        return routine == null ? null : World.Sequences.Start(this, routine, operation);
    }

    /// <summary>Stops one sequence.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Sequences.Stop(routine); }

    /// <summary>Stops every sequence of this component started under that operation name.</summary>
    public void StopCoroutine(string operation) => World.Sequences.StopByName(this, operation);

    /// <summary>Stops every sequence of this component.</summary>
    public void StopAllCoroutines() => World.Sequences.StopAll(this);

    /// <summary>Calls an operation of this component once after a delay in game seconds.</summary>
    public void Invoke(string operation, float delay) => World.Delayed.Add(this, operation, delay, -1f);

    /// <summary>Calls an operation after a delay, then every rate seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float rate) => World.Delayed.Add(this, operation, delay, MathF.Max(rate, 0.0001f));

    /// <summary>Cancels pending calls of that operation on this component.</summary>
    public void CancelInvoke(string operation) => World.Delayed.Cancel(this, operation);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => World.Delayed.Cancel(this, null);

    /// <summary>True while a call of that operation is pending.</summary>
    public bool IsInvoking(string operation) => World.Delayed.IsPending(this, operation);

    /// <summary>True while any call is pending on this component.</summary>
    public bool IsInvoking() => World.Delayed.IsPending(this, null);

    /// <summary>Sends a named message to the owner.</summary>
    public void SendMessage(string name, object? arg = null) => GameObject.SendMessage(name, arg);

    /// <summary>Sends a named message to the owner and its ancestors.</summary>
    public void SendMessageUpwards(string name, object? arg = null) => GameObject.SendMessageUpwards(name, arg);

    /// <summary>Sends a named message to the owner and its descendants.</summary>
    public void BroadcastMessage(string name, object? arg = null) => GameObject.BroadcastMessage(name, arg);

    /// <summary>Writes a line to the world's debug log.</summary>
    public void Log(string line) => World.Log.Write(line);

    /// <summary>Creates a copy of a template or object.</summary>
    public GameObject Instantiate(GameObject original) => World.Instantiate(original);

    /// <summary>Creates a copy at a place.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys an object at the end of the frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f) { if (target != null) World.Destroy(target, delay); }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? target) { if (target != null) World.Destroy(target); }
}
