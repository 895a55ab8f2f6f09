using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Scenes;
using Marksman.Game.Scenes;

namespace Marksman.Bench;

/// <summary>
/// One engine frame of the sandbox sample (150 buildings, 40 walkers, 3 cars, a helicopter, the scope aim), and
/// the part of it the walkers cost: 40 human rigs walking loops, their clips sampled and written to 19 bones each.
/// The goal for the whole frame is well under 1 ms, so the window has its frame time for drawing.
/// </summary>
[MemoryDiagnoser]
public class SandboxBenchmarks
{
    private World _sandbox = null!;
    private World _walkers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sandbox = new World();
        var catalogue = new SceneCatalogue();
        catalogue.Add(SandboxScene.Name, SandboxScene.Build);
        _sandbox.Scenes.Catalogue = catalogue;
        _sandbox.Scenes.SwitchNow(0);
        _sandbox.StepFrames(120);

        _walkers = new World(seed: 7);
        for (int i = 0; i < 40; i++)
        {
            var human = HumanRig.Build(_walkers, "Walker " + i, HumanLook.RandomCivilian(_walkers.Random));
            var corner = new Vector3(i % 8 * 12f, 0f, i / 8 * 12f);
            var path = WaypointPath.Create(_walkers, "Path " + i,
                new[] { corner, corner + new Vector3(10f, 0f, 0f), corner + new Vector3(10f, 0f, 10f), corner + new Vector3(0f, 0f, 10f) }, closed: true);
            var follower = human.AddComponent<PathFollower>();
            follower.Loop = PathLoop.Loop;
            follower.Speed = 1.3f;
            follower.Path = path;
            var clips = human.GetComponent<ClipPlayer>()!;
            clips.DefaultClip = i % 2 == 0 ? "walk" : "Civ_Walk";
            clips[clips.DefaultClip].NormalizedTime = i / 40f;
        }
        _walkers.StepFrames(120);
    }

    [Benchmark]
    public void SandboxFrame() => _sandbox.Step(1f / 60f);

    [Benchmark]
    public void FortyWalkersFrame() => _walkers.Step(1f / 60f);
}
