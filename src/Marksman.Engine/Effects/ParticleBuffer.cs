using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Effects;

/// <summary>
/// A fixed number of particle slots and their motion: bursts take free slots (the oldest particles give
/// theirs up when all are taken), every step moves, slows and ages them, and a dead slot is free again. It
/// allocates only when it is made, and draws its random numbers from the source it is given, so equal seeds
/// and steps give equal particles.
/// </summary>
public sealed class ParticleBuffer
{
    /// <summary>One slot's state.</summary>
    public struct Particle
    {
        public Vector3 Position { get; set; }
        public Vector3 Velocity { get; set; }
        public float Age { get; set; }
        public float Life { get; set; }
        public float Size { get; set; }
        public float EndSize { get; set; }
        public float Gravity { get; set; }
        public float Drag { get; set; }
        public Color StartColor { get; set; }
        public Color EndColor { get; set; }
        public bool Lit { get; set; }
        public bool Alive { get; set; }

        /// <summary>How far through its life, 0 to 1.</summary>
        public readonly float Progress => Life > 0f ? Mathf.Clamp01(Age / Life) : 1f;
        /// <summary>The colour now.</summary>
        public readonly Color Color => Color.Lerp(StartColor, EndColor, Progress);
        /// <summary>The size now.</summary>
        public readonly float CurrentSize => Size * (1f + (EndSize - 1f) * Progress);
    }

    private readonly Particle[] _slots;
    private int _next;

    /// <summary>A buffer of <paramref name="capacity"/> slots (at least one).</summary>
    public ParticleBuffer(int capacity) => _slots = new Particle[Math.Max(1, capacity)];

    /// <summary>Number of slots: never more particles than this are alive.</summary>
    public int Capacity => _slots.Length;

    /// <summary>Particles alive now.</summary>
    public int AliveCount { get; private set; }

    /// <summary>Slot <paramref name="index"/> (alive or not).</summary>
    public ref readonly Particle this[int index] => ref _slots[index];

    /// <summary>Launches a burst at a point, its particles leaving around a direction.</summary>
    public void Emit(in ParticleBurst burst, Vector3 at, Vector3 direction, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (int i = 0; i < burst.Count; i++)
        {
            ref var p = ref _slots[TakeSlot()];
            if (!p.Alive) AliveCount++;
            p.Alive = true;
            p.Position = at;
            p.Velocity = burst.LaunchVelocity(random, direction);
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, random.Range(burst.MinLife, MathF.Max(burst.MinLife, burst.MaxLife)));
            p.Size = burst.Size;
            p.EndSize = burst.EndSize <= 0f ? 1f : burst.EndSize;
            p.Gravity = burst.Gravity;
            p.Drag = burst.Drag;
            p.StartColor = burst.StartColor;
            p.EndColor = burst.EndColor;
            p.Lit = burst.Lit;
        }
    }

    /// <summary>Moves every live particle by dt seconds under the given gravity; those past their life die.</summary>
    public void Step(float dt, Vector3 gravity)
    {
        if (dt <= 0f || AliveCount == 0) return;
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var p = ref _slots[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                AliveCount--;
                continue;
            }
            p.Velocity += gravity * (p.Gravity * dt);
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Kills every particle.</summary>
    public void Clear()
    {
        for (int i = 0; i < _slots.Length; i++) _slots[i].Alive = false;
        AliveCount = 0;
    }

    // A free slot after the last one taken, or, when every slot is alive, the one that has lived longest.
    private int TakeSlot()
    {
        int n = _slots.Length;
        for (int k = 0; k < n; k++)
        {
            int i = (_next + k) % n;
            if (_slots[i].Alive) continue;
            _next = (i + 1) % n;
            return i;
        }
        int oldest = 0;
        float most = -1f;
        for (int i = 0; i < n; i++)
        {
            float left = _slots[i].Progress;
            if (left > most) { most = left; oldest = i; }
        }
        _next = (oldest + 1) % n;
        return oldest;
    }
}
