/*
 * Pins when component callbacks fire and in what order, using a World that moves only when a test
 * steps it. Each test builds its own World, hangs components on objects, and reads what a Probe
 * wrote in its Journal or what a counter holds. Work done inside a call, such as waking on
 * activation, is asserted before the next step; work put off, such as Start, destruction and scene
 * loading, is asserted after it. Clearing a journal between the two keeps start-up entries out of
 * the expected list.
 */
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Creation_runs_awake_and_enable_at_once_then_start_before_the_first_updates()
    {
        var world = new World();
        var go = world.Create("a");
        go.SetActive(false);
        // NoteFixed must be set here because Probe leaves FixedUpdate out by default. The object
        // is inactive, so adding the probe writes nothing yet.
        var p = go.AddComponent(new Probe { NoteFixed = true });
        go.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], p.Journal);
        // 0.02 s is one full physics step, so FixedUpdate falls in this very frame; a first frame
        // of 1/60 s would be too short to bring it.
        world.Step(0.02f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], p.Journal);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_only_when_activated()
    {
        var world = new World();
        var go = world.Create("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        world.StepFrames(3);
        Assert.Empty(p.Journal);
        go.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], p.Journal);
    }

    [Fact]
    public void Disable_and_enable_pair_up_and_start_runs_once()
    {
        var world = new World();
        var parent = world.Create("parent");
        var child = world.Create("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        world.Step(1 / 60f);
        p.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // Probe journals just its first Update, so the counter, not the journal, shows that the
        // inactive child gets no updates.
        int updates = p.Updates;
        world.StepFrames(3);
        Assert.Equal(updates, p.Updates);

        parent.SetActive(true);
        p.Enabled = false;
        p.Enabled = true;
        world.Step(1 / 60f);
        // The first pair comes from the parent being switched off and on, the second from Enabled.
        // The missing Start proves that it ran once; the missing Update proves nothing, as Probe
        // notes only the first.
        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnEnable"], p.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.Create("parent");
        var child = world.Create("child", parent.Transform);
        // One list serves both probes, so the order between the two objects can be read.
        parent.AddComponent(new Probe { Journal = journal, Label = "parent" });
        child.AddComponent(new Probe { Journal = journal, Label = "child" });
        world.Step(1 / 60f);
        journal.Clear();

        world.Destroy(parent);
        // Destroy only queues the object: until the frame is stepped it can still be found and is
        // not marked destroyed.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, world.Find("parent"));
        world.Step(1 / 60f);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(world.Find("parent"));
        Assert.Null(world.Find("child"));
        Assert.Equal(["child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"], journal);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_game_time_and_stops_at_time_scale_zero()
    {
        var world = new World();
        var go = world.Create("a");
        world.Destroy(go, 1f);
        world.StepSeconds(0.9f);
        Assert.False(go.IsDestroyed);
        world.Time.TimeScale = 0f;
        // 200 frames at scale zero add no game time, so the count stays at 0.9 s; the 0.15 s below
        // brings it to 1.05 s, past the 1 s delay.
        world.StepFrames(200);
        Assert.False(go.IsDestroyed);
        world.Time.TimeScale = 1f;
        world.StepSeconds(0.15f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Components_added_during_update_start_next_frame_and_skip_this_frames_update()
    {
        var world = new World();
        Probe? added = null;
        world.Create("spawner").AddComponent(new Spawner(() => added = world.Create("b").AddComponent<Probe>()));
        world.Step(1 / 60f);
        Assert.NotNull(added);
        // Start and Update are absent though the probe was added inside a running Update: waking
        // happens during AddComponent, the rest waits for the next frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], added!.Journal);
        world.Step(1 / 60f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], added.Journal);
    }

    private sealed class Spawner(Action spawn) : Component
    {
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            // Without this flag the second frame would spawn again, and the test would read a
            // fresh probe that holds only Awake and OnEnable.
            _done = true;
            spawn();
        }
    }

    [Fact]
    public void Scene_load_destroys_old_objects_keeps_marked_ones_and_wakes_new_ones()
    {
        var world = new World();
        var journal = new List<string>();
        // The order of adding sets the build index: first is 0 and second is 1, which SwitchNow(0)
        // and the BuildIndex check rely on.
        world.Scenes.Catalogue.Add("first", w => w.Create("old").AddComponent(new Probe { Journal = journal, Label = "old" }));
        world.Scenes.Catalogue.Add("second", w => w.Create("new").AddComponent(new Probe { Journal = journal, Label = "new" }));
        world.Scenes.SwitchNow(0);
        var kept = world.Create("kept");
        kept.AddComponent(new Probe { Journal = journal, Label = "kept" });
        world.DontDestroyOnLoad(kept);
        world.Step(1 / 60f);
        journal.Clear();

        // Unlike SwitchNow, LoadScene waits for the next step, so the old scene is still the
        // active one right after the call.
        world.Scenes.LoadScene("second");
        Assert.Equal("first", world.Scenes.ActiveScene.Name);
        world.Step(1 / 60f);
        Assert.Equal("second", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, world.Scenes.ActiveScene.BuildIndex);
        // Take(4) stops before the new probe's later entries, so this fixes only that the old
        // object is fully gone before the new one wakes.
        Assert.Equal(["old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable"], journal.Where(j => !j.StartsWith("kept.", StringComparison.Ordinal)).Take(4));
        Assert.NotNull(world.Find("kept"));
        Assert.Null(world.Find("old"));
        world.Step(1 / 60f);
        Assert.Contains("new.Start", journal);
        Assert.DoesNotContain("kept.OnDestroy", journal);
    }

    [Fact]
    public void Instantiate_names_the_copy_and_points_inner_references_at_the_copies()
    {
        var world = new World();
        var template = world.CreateTemplate("Guard");
        var head = world.Create("Head", template.Transform);
        var link = template.AddComponent<Linker>();
        // One reference points into the template's own tree and one out of it: copying must
        // redirect the first and leave the second alone.
        link.Head = head;
        link.Outside = world.Create("outside");
        Assert.False(template.ActiveInHierarchy);

        var copy = world.Instantiate(template, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.Equal("Guard(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copyLink);
        Assert.Same(copy.Transform.Find("Head")!.GameObject, copyLink.Head);
        Assert.Same(link.Outside, copyLink.Outside);
        Assert.Equal(5f, copy.Transform.Position.X, 4);
        // The copy is active and so wakes once; the template stays inactive and its Awake does not
        // run.
        Assert.Equal(1, copyLink.Awakes);
        Assert.Equal(0, link.Awakes);
    }

    private sealed class Linker : Component
    {
        public GameObject? Head;
        public GameObject? Outside;
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }
}
