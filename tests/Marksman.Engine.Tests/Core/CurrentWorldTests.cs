/*
 * Checks which world World.Current names while worlds are created, stepped and switched between
 * scenes, and that each world keeps its own state objects. A witness component records the current
 * world from inside its callbacks, since a look from outside would miss a switch made only for the
 * call. Current is held per thread.
 */
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

public class CurrentWorldTests
{
    // Notes which world is current whenever one of its callbacks runs.
    private sealed class Witness : Component
    {
        public readonly List<(string Callback, World? Current)> Seen = new();
        protected internal override void Awake() => Seen.Add(("Awake", World.Current));
        protected internal override void OnEnable() => Seen.Add(("OnEnable", World.Current));
        protected internal override void Update() => Seen.Add(("Update", World.Current));
        protected internal override void OnDestroy() => Seen.Add(("OnDestroy", World.Current));
    }

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void A_world_is_current_while_it_is_created_stepped_loads_a_scene_or_runs_a_callback()
    {
        var a = new World();
        Assert.Same(a, World.Current);
        var b = new World();
        Assert.Same(b, World.Current);

        // A callback of A made from outside any frame runs with A current.
        var witness = a.Create("w").AddComponent<Witness>();
        Assert.Same(a, World.Current);
        // B is made current first, so the step itself has to switch to A; otherwise the check
        // would pass without any switch.
        b.MakeCurrent();
        a.Step(1f / 60f);
        b.MakeCurrent();
        a.Destroy(witness.GameObject);
        a.Step(1f / 60f);
        Assert.All(witness.Seen, s => Assert.Same(a, s.Current));
        // Destroy waits for the next step, which still runs Update before OnDestroy, hence the two
        // updates.
        Assert.Equal(["Awake", "OnEnable", "Update", "Update", "OnDestroy"], witness.Seen.Select(s => s.Callback));

        World? duringBuild = null;
        b.Scenes.Catalogue.Add("s", w => duringBuild = World.Current);
        a.MakeCurrent();
        // The build callback runs inside SwitchNow, while A was current just before, so it sees B
        // only if the switch comes first.
        b.Scenes.SwitchNow(0);
        Assert.Same(b, duringBuild);

        World.ClearCurrent();
        Assert.Null(World.Current);
    }

    [Fact]
    public void The_current_world_is_per_thread()
    {
        var here = new World();
        World? there = null, seenThere = null;
        var thread = new Thread(() =>
        {
            // Read before this thread makes a world, so it must be null even though the starting
            // thread has one.
            seenThere = World.Current;
            there = new World();
        });
        thread.Start();
        thread.Join();

        Assert.Null(seenThere);
        Assert.NotNull(there);
        Assert.Same(here, World.Current);
    }

    [Fact]
    public void World_state_is_one_instance_per_world_until_reset()
    {
        var a = new World();
        var b = new World();
        a.State<Counter>().Value = 3;

        Assert.Same(a.State<Counter>(), a.State<Counter>());
        Assert.Equal(3, a.State<Counter>().Value);
        Assert.Equal(0, b.State<Counter>().Value);
        // Reset puts a new instance in place of the old one, so a reference taken earlier no
        // longer points to the world's state.
        var fresh = a.ResetState<Counter>();
        Assert.Same(fresh, a.State<Counter>());
        Assert.Equal(0, a.State<Counter>().Value);
    }
}
