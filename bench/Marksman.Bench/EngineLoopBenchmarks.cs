/*
 * Setup builds one world of 1,000 moving objects, and the benchmark then times single 1/60 s steps
 * of it, each going on from where the last left off.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marksman.Engine;

namespace Marksman.Bench;

/// <summary>Cost of one engine frame with 1,000 objects, each with two updating components.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < 1000; i++)
        {
            var go = _world.Create("o" + i, new Vector3(i, 0, 0));
            go.AddComponent<Spin>();
            go.AddComponent<Bob>();
        }
        _world.StepFrames(10);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Spin : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    private sealed class Bob : Component
    {
        private float _phase;
        protected override void Update()
        {
            // The phase grows in seconds, so Y swings between -1 and 1 in a cycle of about 6.28 s.
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
        /// <summary>
        /// Adding zero leaves the phase as Update set it, so this costs a fixed-step call without
        /// changing the motion.
        /// </summary>
        protected override void FixedUpdate() => _phase += 0f;
    }
}
