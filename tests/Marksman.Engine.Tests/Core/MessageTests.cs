/*
 * Checks who hears a message sent by name and what happens when nobody does. Probe's Ping, Hit and
 * Routine are the targets, and its Journal shows which were called, in what order and with what
 * argument. SendMessage drops a name it cannot match, while Invoke rejects one.
 */
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

public class MessageTests
{
    [Fact]
    public void Messages_reach_enabled_components_of_the_object_ancestors_or_children()
    {
        var world = new World();
        var journal = new List<string>();
        var root = world.Create("root");
        var mid = world.Create("mid", root.Transform);
        var leaf = world.Create("leaf", mid.Transform);
        root.AddComponent(new Probe { Journal = journal, Label = "root" });
        mid.AddComponent(new Probe { Journal = journal, Label = "mid" });
        var off = mid.AddComponent(new Probe { Journal = journal, Label = "off" });
        // This is a second probe on the same object: its absence from the lists below shows that a
        // disabled component is skipped while its neighbour still answers.
        off.Enabled = false;
        leaf.AddComponent(new Probe { Journal = journal, Label = "leaf" });
        journal.Clear();

        mid.SendMessage("Ping");
        Assert.Equal(["mid.Ping"], journal);
        journal.Clear();
        leaf.SendMessageUpwards("Ping");
        Assert.Equal(["leaf.Ping", "mid.Ping", "root.Ping"], journal);
        journal.Clear();
        root.BroadcastMessage("Hit", 25f);
        Assert.Equal(["root.Hit(25)", "mid.Hit(25)", "leaf.Hit(25)"], journal);
    }

    [Fact]
    public void Unanswered_messages_and_inactive_objects_are_dropped_quietly()
    {
        var world = new World();
        var go = world.Create("a");
        var p = go.AddComponent<Probe>();
        p.Journal.Clear();
        go.SendMessage("NobodyHasThis");
        go.SendMessage("Hit", "not a number"); // falls back to nothing: no parameterless Hit
        go.SetActive(false);
        go.SendMessage("Ping");
        // The one entry comes from SetActive(false) itself; none of the three messages left a
        // trace.
        Assert.Equal(["p.OnDisable"], p.Journal);
    }

    [Fact]
    public void A_message_naming_a_sequence_starts_it()
    {
        var world = new World();
        var p = world.Create("a").AddComponent<Probe>();
        p.SendMessage("Routine");
        // No frame has been stepped, so the routine must run up to its first wait inside
        // SendMessage.
        Assert.Contains("p.Routine1", p.Journal);
        world.StepSeconds(1.05f);
        Assert.Contains("p.Routine2", p.Journal);
    }

    [Fact]
    public void Delayed_call_of_a_missing_operation_is_a_clear_error()
    {
        var world = new World();
        var p = world.Create("a").AddComponent<Probe>();
        // The name is checked when Invoke is called, not a second later, so no step is needed.
        var ex = Assert.Throws<ArgumentException>(() => p.Invoke("Missing", 1f));
        Assert.Contains("Missing", ex.Message);
    }
}
