using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Marksman.Engine;

/// <summary>A component that deep-copies its own private state when its object is copied.</summary>
public interface ICloneAware
{
    /// <summary>Called on the copy, before it wakes.</summary>
    void OnCloned();
}

/// <summary>A component whose references hide inside its own data (records, tables) and must follow a copy.</summary>
public interface ICloneRemap
{
    /// <summary>Called on the copy with a map from an original object, transform or component to its copy (others map to themselves).</summary>
    void RemapReferences(Func<object, object> map);
}

public sealed partial class World
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RefFields = new();

    /// <summary>
    /// A template: an object parked under an inactive holder of the active scene, so its components do not
    /// wake; copies made with <see cref="Instantiate(GameObject)"/> are live. Templates go with their scene.
    /// </summary>
    public GameObject CreateTemplate(string name)
    {
        var holder = Scenes.ActiveScene.TemplateHolder ??= CreateTemplateHolder();
        return Create(name, holder.Transform);
    }

    private GameObject CreateTemplateHolder()
    {
        var h = Create("__templates");
        h.IsTemplateHolder = true;
        StructureChanged();
        h.SetActive(false);
        return h;
    }

    /// <summary>A copy of an object and its children, named original + "(Clone)", at the root of the active scene.</summary>
    public GameObject Instantiate(GameObject original) => Instantiate(original, null, null, null);

    /// <summary>A copy placed at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(original, (Vector3?)position, rotation, parent);

    private GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.Name}' was destroyed and cannot be copied.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, map);
        copy.Name = original.Name + "(Clone)";
        copy.Transform.SetParent(parent, false);
        if (position.HasValue) copy.Transform.Position = position.Value;
        else if (parent == null && original.Transform.Parent != null && !original.IsTemplatePart) copy.Transform.Position = original.Transform.Position;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;

        // Point references inside the copied tree at the copies.
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        object MapRef(object o) => map.TryGetValue(o, out var m) ? m : o;
        foreach (var pair in map)
            if (pair.Value is ICloneRemap remap) remap.RemapReferences(MapRef);
        foreach (var pair in map)
            if (pair.Value is ICloneAware aware) aware.OnCloned();

        WakeTree(copy);
        return copy;
    }

    private GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var go = new GameObject(this, src.Name, Scenes.ActiveScene) { Tag = src.Tag, Layer = src.Layer };
        go.SetActiveSelfSilently(src.ActiveSelf);
        _objects.Add(go);
        StructureChanged();
        map[src] = go;
        map[src.Transform] = go.Transform;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.ResetEngineState();
            cc.Attach(go);
            go.ComponentList.Add(cc);
            StructureChanged();
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
        {
            var cg = CloneTree(child.GameObject, map);
            cg.Transform.SetParentSilently(go.Transform);
        }
        return go;
    }

    private void WakeTree(GameObject go) => Lifecycle.RefreshActive(go);

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in RefFields.GetOrAdd(c.GetType(), FindRefFields))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
            if (v is Array arr && IsRefType(arr.GetType().GetElementType()!))
            {
                var na = (Array)arr.Clone();
                for (int i = 0; i < na.Length; i++)
                    if (na.GetValue(i) is { } e && map.TryGetValue(e, out var m)) na.SetValue(m, i);
                f.SetValue(c, na);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
                     && IsRefType(v.GetType().GetGenericArguments()[0]))
            {
                var nl = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) nl.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(c, nl);
            }
        }
    }

    private static bool IsRefType(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FindRefFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsRefType(ft) || (ft.IsArray && IsRefType(ft.GetElementType()!))
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) && IsRefType(ft.GetGenericArguments()[0])))
                    list.Add(f);
            }
        return list.ToArray();
    }

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        MarkKept(root);
    }

    private static void MarkKept(GameObject go)
    {
        go.Scene = null;
        foreach (var c in go.Transform.Children) MarkKept(c.GameObject);
    }
}
