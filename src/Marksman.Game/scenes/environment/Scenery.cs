using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// Collects static scenery into a few merged meshes (one per group name) under one root object, plus the
/// solid boxes that stop bullets. Solids are tagged "scene", so a bullet that meets them ends there.
/// </summary>
public sealed class Scenery
{
    /// <summary>Tag of static scenery colliders.</summary>
    public const string SceneTag = "scene";

    private readonly World _world;
    private readonly Dictionary<string, SceneryMesh> _groups = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unlit = new(StringComparer.Ordinal);
    private readonly GameObject _solids;

    public Scenery(World world, string rootName, Transform? parent = null)
    {
        _world = world;
        Root = world.Create(rootName, parent);
        _solids = world.Create("Solids", Root.Transform);
    }

    /// <summary>The object that holds every piece.</summary>
    public GameObject Root { get; }

    /// <summary>The mesh of a group, made on first use; unlit groups glow (lamps, windows at night).</summary>
    public SceneryMesh Group(string name, bool lit = true)
    {
        if (!_groups.TryGetValue(name, out var mesh))
        {
            _groups[name] = mesh = new SceneryMesh(name);
            if (!lit) _unlit.Add(name);
        }
        return mesh;
    }

    /// <summary>A solid box collider (no drawing) by centre and size, turned by yaw degrees.</summary>
    public BoxCollider Solid(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = _world.Create(name, _solids.Transform);
        go.Tag = SceneTag;
        go.Transform.Position = center;
        if (yaw != 0f) go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A drawn box in a group that is also solid.</summary>
    public void SolidBox(string group, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        Group(group).Box(center, size, color, yaw);
        Solid(name, center, size, yaw);
    }

    /// <summary>
    /// A building's body: a solid box drawn as a static box of its own, which the renderer also uses to leave
    /// out what stands wholly behind it.
    /// </summary>
    public void Block(string name, Vector3 center, Vector3 size, Color color)
    {
        var go = _world.Create(name, Root.Transform);
        go.Transform.Position = center;
        var shape = ShapeRenderer.Add(go, ShapeKind.Box, size, color);
        shape.IsStatic = true;
        Solid(name, center, size);
    }

    /// <summary>Makes one static shape per group; call once when everything has been added.</summary>
    public void Finish()
    {
        foreach (var (name, mesh) in _groups)
        {
            if (mesh.TriangleCount == 0) continue;
            mesh.Mesh.TrimExcess();
            var go = _world.Create(name, Root.Transform);
            var shape = go.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.Mesh;
            shape.Mesh = mesh.Mesh;
            shape.IsStatic = true;
            shape.Lit = !_unlit.Contains(name);
            shape.Color = Color.White;
        }
    }

    /// <summary>Total triangles of every group (for diagnostics and tests).</summary>
    public int TriangleCount => _groups.Values.Sum(g => g.TriangleCount);
}
