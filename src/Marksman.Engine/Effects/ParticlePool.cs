using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Effects;

/// <summary>
/// The scene's particles: a <see cref="ParticleBuffer"/> whose slots are drawn by as many small boxes, made
/// once when the pool starts and shown, moved and tinted every frame. Bursts never allocate; a full pool
/// reuses its oldest particles. Particles move in game time, so they hang in the air in slow motion.
/// </summary>
public sealed class ParticlePool : Component
{
    /// <summary>Name of the object a pool made by <see cref="For"/> lives on.</summary>
    public const string ObjectName = "Particles";

    /// <summary>Slots of a pool made by <see cref="For"/>.</summary>
    public const int DefaultCapacity = 192;

    private ParticleBuffer _buffer = new(DefaultCapacity);
    private ShapeRenderer[] _shapes = Array.Empty<ShapeRenderer>();

    /// <summary>Number of slots; set before the pool starts or first emits (ignored afterwards).</summary>
    public int Capacity { get; set; } = DefaultCapacity;

    /// <summary>The simulation behind the drawn boxes.</summary>
    public ParticleBuffer Buffer => _buffer;

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _buffer.AliveCount;

    /// <summary>The pool of the active scene, made on first use.</summary>
    public static ParticlePool For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pool = world.FindObjectOfType<ParticlePool>();
        if (pool != null) return pool;
        return world.Create(ObjectName).AddComponent<ParticlePool>();
    }

    protected internal override void Start() => Make();

    private void Make()
    {
        if (_shapes.Length > 0) return;
        _buffer = new ParticleBuffer(Capacity);
        _shapes = new ShapeRenderer[_buffer.Capacity];
        for (int i = 0; i < _shapes.Length; i++)
        {
            var go = World.Create("Particle", Transform);
            // Each box sits at its own angle, so a cloud of them reads as flecks rather than a grid.
            go.Transform.Rotation = Quat.Euler(i * 47f % 360f, i * 71f % 360f, i * 29f % 360f);
            var shape = ShapeRenderer.Add(go, ShapeKind.Box, Vector3.One, Color.White);
            shape.Enabled = false;
            _shapes[i] = shape;
        }
    }

    /// <summary>Launches a burst at a point, around a direction.</summary>
    public void Emit(in ParticleBurst burst, Vector3 at, Vector3 direction)
    {
        Make();
        _buffer.Emit(burst, at, direction, World.Random);
        Sync();
    }

    protected internal override void LateUpdate()
    {
        _buffer.Step(Time.DeltaTime, World.Physics.Gravity);
        Sync();
    }

    protected internal override void OnDisable()
    {
        foreach (var shape in _shapes)
            if (!shape.IsDestroyed) shape.Enabled = false;
    }

    private void Sync()
    {
        for (int i = 0; i < _shapes.Length; i++)
        {
            ref readonly var p = ref _buffer[i];
            var shape = _shapes[i];
            if (!p.Alive)
            {
                if (shape.Enabled) shape.Enabled = false;
                continue;
            }
            shape.Transform.Position = p.Position;
            shape.Size = new Vector3(p.CurrentSize);
            shape.Color = p.Color;
            shape.Lit = p.Lit;
            if (!shape.Enabled) shape.Enabled = true;
        }
    }
}
