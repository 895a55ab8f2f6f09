using System.Numerics;
using Marksman.Engine.Scenes;

namespace Marksman.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The world that owns this object.</summary>
    public World World { get; }

    /// <summary>The object's name (finds use it).</summary>
    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            World.StructureChanged();
        }
    }
    private string _name = "";

    /// <summary>The object's tag; "Untagged" when none was set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies in 0..31.");
            _layer = value;
        }
    }
    private int _layer;

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null once kept across scene loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and in every ancestor.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>True once the object has been removed from the world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once a destroy was asked for (takes effect at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a ready-made component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObjectOrNull != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        _components.Add(component);
        World.StructureChanged();
        if (_activeInHierarchy) World.Lifecycle.Wake(component);
        return component;
    }

    /// <summary>The first component of a type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True when a component of the type exists, giving it.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of a type here or in descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of a type here and in descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of a type here or in ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object (and so its descendants).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    /// <summary>Sends a named message to the components of this object.</summary>
    public void SendMessage(string name, object? arg = null) => World.Messages.Send(this, name, arg, hasArg: arg != null);

    /// <summary>Sends a named message to this object and each ancestor.</summary>
    public void SendMessageUpwards(string name, object? arg = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
            World.Messages.Send(t.GameObject, name, arg, hasArg: arg != null);
    }

    /// <summary>Sends a named message to this object and all its descendants.</summary>
    public void BroadcastMessage(string name, object? arg = null)
    {
        World.Messages.Send(this, name, arg, hasArg: arg != null);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.BroadcastMessage(name, arg);
    }

    public override string ToString() => $"{Name} ({Tag})";

    internal List<Component> ComponentList => _components;

    internal bool IsTemplateHolder;

    /// <summary>True for templates and their parts (parked, never live).</summary>
    public bool IsTemplatePart => Transform.Root.GameObject.IsTemplateHolder;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>True when the object is kept across scene loads.</summary>
    public bool IsKeptAcrossLoads => Scene == null;

    internal bool ActiveFlagInHierarchy
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (wasActive != ComputeActive()) World.Lifecycle.RefreshActive(this);
    }

    internal bool ComputeActive() => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);

    /// <summary>World position shortcut.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
