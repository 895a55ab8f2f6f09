using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Bench;

/// <summary>
/// A bullet's 2,000-unit look-ahead against a level of 2,000 colliders: the bounding-volume tree against a
/// scan of every collider. The goal is under 20 µs for the tree's all-hits cast.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Colliders = 2000;
    private const int Rays = 64;
    private World _world = null!;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private readonly RaycastHit[] _buffer = new RaycastHit[64];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 2024);
        var r = _world.Random;
        // Props, walls and people over a 600 × 600 yard, some raised on roofs.
        for (int i = 0; i < Colliders; i++)
        {
            var go = _world.Create($"c{i}", new Vector3(r.Range(-300f, 300f), r.Range(0f, 30f), r.Range(-300f, 300f)));
            go.Transform.Rotation = Quat.Euler(0, r.Range(0f, 360f), 0);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(r.Range(0.5f, 8f), r.Range(0.5f, 6f), r.Range(0.5f, 8f)); break;
                case 1: go.AddComponent<SphereCollider>().Radius = r.Range(0.2f, 2f); break;
                default: go.AddComponent<CapsuleCollider>().Radius = r.Range(0.2f, 0.6f); break;
            }
        }
        // Shots from the yard's edge across it, slightly down, each 2,000 units long.
        for (int k = 0; k < Rays; k++)
        {
            _origins[k] = new Vector3(r.Range(-300f, 300f), r.Range(10f, 40f), -320f);
            _directions[k] = Vector3.Normalize(new Vector3(r.Range(-0.3f, 0.3f), r.Range(-0.05f, 0f), 1f));
        }
        _world.StepFrames(1, 0.02f);
    }

    private int NextRay() => _next = (_next + 1) % Rays;

    [Benchmark(Baseline = true)]
    public int RaycastAllBruteForce()
    {
        int k = NextRay();
        return _world.Physics.RaycastAllBruteForce(_origins[k], _directions[k], 2000f).Length;
    }

    [Benchmark]
    public int RaycastAllTree()
    {
        int k = NextRay();
        return _world.Physics.RaycastAll(_origins[k], _directions[k], 2000f).Length;
    }

    [Benchmark]
    public int RaycastNonAllocTree()
    {
        int k = NextRay();
        return _world.Physics.RaycastNonAlloc(_origins[k], _directions[k], _buffer, 2000f);
    }

    [Benchmark]
    public bool RaycastFirstHitTree()
    {
        int k = NextRay();
        return _world.Physics.Raycast(_origins[k], _directions[k], out _, 2000f);
    }

    [Benchmark]
    public int OverlapSphereTree()
    {
        int k = NextRay();
        return _world.Physics.OverlapSphere(_origins[k] + _directions[k] * 300f, 10f).Length;
    }
}
