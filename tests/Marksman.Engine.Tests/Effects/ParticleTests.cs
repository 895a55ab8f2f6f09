/*
 * Tests particles at two levels: ParticleBuffer, a fixed set of slots stepped by hand, and
 * ParticlePool, which lives in a World and shows its particles as render shapes. Dust gives the
 * burst they share, with lives of 0.5 to 1 s, and the frame counts are chosen against those lives.
 * Allocation is measured after a warm-up with the current thread's byte counter, so first-use
 * costs stay outside the window.
 */
using System.Numerics;
using Marksman.Engine.Effects;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Tests.Effects;

public class ParticleTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static ParticleBurst Dust(int count) => new()
    {
        Count = count, MinSpeed = 1f, MaxSpeed = 3f, Spread = 0.6f, MinLife = 0.5f, MaxLife = 1f,
        Size = 0.05f, EndSize = 3f, Gravity = 0.3f, Drag = 1f,
        StartColor = new Color(0.5f, 0.45f, 0.4f, 0.8f), EndColor = new Color(0.5f, 0.45f, 0.4f, 0f), Lit = true,
    };

    /// <summary>
    /// The cases overfill the buffer in different ways: 15 particles over three bursts into 8
    /// slots, one burst of 20 into 8, and 40 over ten bursts into 32.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 5)]
    [InlineData(8, 1, 20)]
    [InlineData(32, 10, 4)]
    public void Bursts_never_hold_more_particles_than_slots_and_a_full_pool_gives_up_its_oldest(int capacity, int bursts, int perBurst)
    {
        var buffer = new ParticleBuffer(capacity);
        var random = new GameRandom(7);
        for (int b = 0; b < bursts; b++)
        {
            buffer.Emit(Dust(perBurst), new Vector3(b, 0f, 0f), Vector3.UnitY, random);
            Assert.InRange(buffer.AliveCount, 1, capacity);
            buffer.Step(Frame, Gravity);
        }
        // At most 10 frames have passed, about 0.17 s, so no particle has died of age and the
        // count depends only on the number emitted and the capacity.
        Assert.Equal(Math.Min(capacity, bursts * perBurst), buffer.AliveCount);
        // The newest burst is always there in full, however many came before it.
        int fromLast = 0;
        // After its one step the last burst is one frame old and the burst before it two, so a
        // limit of 1.5 frames tells them apart.
        for (int i = 0; i < buffer.Capacity; i++)
            if (buffer[i].Alive && buffer[i].Age < Frame * 1.5f) fromLast++;
        Assert.Equal(Math.Min(capacity, perBurst), fromLast);
    }

    [Fact]
    public void A_particle_rises_slows_falls_grows_and_fades_then_frees_its_slot_at_the_end_of_its_life()
    {
        var buffer = new ParticleBuffer(4);
        // No spread and equal bounds take chance out: the particle leaves straight up at speed 4
        // and lives for 1 s.
        var burst = Dust(1) with { Spread = 0f, MinSpeed = 4f, MaxSpeed = 4f, MinLife = 1f, MaxLife = 1f, Gravity = 1f };
        buffer.Emit(burst, Vector3.Zero, Vector3.UnitY, new GameRandom(1));
        var start = buffer[0];
        Assert.Equal(4f, start.Velocity.Y, 3);

        float highest = 0f;
        // 30 frames are 0.5 s; even without drag the speed would be 4 - 9.81 * 0.5, about -0.9, so
        // the particle is already falling.
        for (int i = 0; i < 30; i++)
        {
            buffer.Step(Frame, Gravity);
            highest = MathF.Max(highest, buffer[0].Position.Y);
        }
        var mid = buffer[0];
        Assert.True(mid.Velocity.Y < 0f, "gravity has turned it round");
        Assert.True(mid.Position.Y < highest);
        Assert.True(mid.CurrentSize > start.CurrentSize);
        Assert.True(mid.Color.A < start.Color.A);

        // This makes 61 frames in all, one more than the 1 s life needs, so rounding in the age
        // does not decide the result.
        for (int i = 0; i < 31; i++) buffer.Step(Frame, Gravity);
        Assert.False(buffer[0].Alive);
        Assert.Equal(0, buffer.AliveCount);
    }

    [Fact]
    public void Equal_seeds_and_steps_give_equal_particles()
    {
        static Vector3[] Run(int seed)
        {
            var buffer = new ParticleBuffer(16);
            var random = new GameRandom(seed);
            buffer.Emit(Dust(10), Vector3.Zero, Vector3.UnitZ, random);
            for (int i = 0; i < 20; i++) buffer.Step(Frame, Gravity);
            // The same random source carries on into a second burst, and 10 + 10 particles exceed
            // the 16 slots, so the choice of slots to reuse must repeat too.
            buffer.Emit(Dust(10), Vector3.One, Vector3.UnitX, random);
            for (int i = 0; i < 20; i++) buffer.Step(Frame, Gravity);
            return Enumerable.Range(0, buffer.Capacity).Select(i => buffer[i].Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Emitting_and_stepping_allocate_nothing_once_made()
    {
        var buffer = new ParticleBuffer(64);
        var random = new GameRandom(5);
        var burst = Dust(12);
        buffer.Emit(burst, Vector3.Zero, Vector3.UnitY, random);
        buffer.Step(Frame, Gravity);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // With lives of 30 to 60 frames, 12 new particles every 10 frames keep many slots in
            // use, so ageing, dying and reuse are all measured.
            if (i % 10 == 0) buffer.Emit(burst, new Vector3(i, 0f, 0f), Vector3.UnitY, random);
            buffer.Step(Frame, Gravity);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_pool_shows_one_box_per_live_particle_and_none_once_they_are_gone()
    {
        var world = new World();
        var pool = ParticlePool.For(world);
        Assert.Same(pool, ParticlePool.For(world));
        world.Step(Frame);
        // Counted after the pool exists and a frame has run, so later differences come from the
        // particles alone.
        int shapesBefore = world.Rendering.Shapes.Count;

        pool.Emit(Dust(10), new Vector3(0f, 1f, 0f), Vector3.UnitY);
        world.Step(Frame);
        Assert.Equal(10, pool.AliveCount);
        Assert.Equal(shapesBefore + 10, world.Rendering.Shapes.Count);
        var shown = world.Rendering.Shapes.Where(s => s.Transform.Parent == pool.Transform).ToList();
        // Alpha fades from 0.8 to 0, so no box may be more opaque than that; the 1e-4 absorbs
        // rounding.
        Assert.All(shown, s => Assert.True(s.Color.A < 0.8f + 1e-4f && s.Size.X > 0f));

        // In slow motion they live longer in real time, but still end by game time.
        world.Time.TimeScale = 0.1f;
        // 1.1 s outlasts the longest life of 1 s only as game time; the same span of real time at
        // scale 0.1 would cover just 0.11 s.
        world.StepSeconds(1.1f, Frame);
        Assert.Equal(0, pool.AliveCount);
        Assert.Equal(shapesBefore, world.Rendering.Shapes.Count);
    }

    [Fact]
    public void A_busy_pool_allocates_nothing_per_frame()
    {
        var world = new World();
        var pool = ParticlePool.For(world);
        var burst = Dust(20);
        // Warm up: every slot shown once, so the drawn set has grown to its full size.
        for (int i = 0; i < 12; i++) pool.Emit(burst, Vector3.Zero, Vector3.UnitY);
        world.StepFrames(5, Frame);

        // The least of three windows: a one-off (the runtime swapping in tiered code on a busy machine) lands in
        // one window, an allocation made every frame in all of them.
        long pooled = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                // A burst of 20 every 5 frames, with lives of 30 to 60 frames, calls for 120 to
                // 240 live particles at once.
                if (i % 5 == 0) pool.Emit(burst, new Vector3(i * 0.1f, 0f, 0f), Vector3.UnitY);
                world.Step(Frame);
            }
            pooled = Math.Min(pooled, GC.GetAllocatedBytesForCurrentThread() - start);
        }

        var idle = new World();
        idle.Create("Nothing");
        idle.StepFrames(5, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The bare world runs for the same 300 frames, so what World.Step itself allocates is not
        // blamed on the pool.
        idle.StepFrames(300, Frame);
        long bare = GC.GetAllocatedBytesForCurrentThread() - before;
        // A little slack for one-off runtime work (tiered compilation swapping code in mid-run); a per-frame
        // allocation would cost far more than this over 300 frames.
        Assert.True(pooled <= bare + 1024, $"a busy pool allocated {pooled} bytes in 300 frames, a bare world {bare}");
    }
}
