/*
 * Guards the stored answers of the finds by type and by name against going stale. Both theories
 * follow one path: build a small scene, ask once so that an answer is stored, make one change,
 * then ask again and compare names. The remaining tests check that a stored answer does not keep a
 * destroyed object in memory and that worlds do not share answers. A new way to alter the scene
 * needs a case here.
 */
using System.Runtime.CompilerServices;
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

/// <summary>The finds by type and by name keep their answers between changes; every change that can alter an answer must be seen.</summary>
public class KeptFindsTests
{
    private sealed class Mark : Component;

    // What the finds must answer after each change, asked once before it so the answer is kept.
    [Theory]
    [InlineData("component added", "second")]
    [InlineData("object switched off", null)]
    [InlineData("parent switched off", null)]
    [InlineData("moved under a switched-off parent", null)]
    [InlineData("switched-off object switched on", "first")]
    [InlineData("component destroyed", null)]
    [InlineData("object destroyed", null)]
    [InlineData("object destroyed at once", null)]
    [InlineData("copy made", "first(Clone)")]
    [InlineData("earlier object gains one", "early")]
    public void A_find_by_type_sees_every_change_after_it(string change, string? expected)
    {
        var world = new World();
        var early = world.Create("early");
        var parent = world.Create("parent");
        var off = world.Create("off");
        off.SetActive(false);
        var first = world.Create("first", parent.Transform);
        // In these two cases no active mark exists at the first find, so the stored answer is that
        // there is none, and it too must be dropped.
        var mark = change is "switched-off object switched on" or "component added" ? null : first.AddComponent<Mark>();
        var second = world.Create("second");
        // The object is switched off before it gets its mark, so switching it on is the only
        // change that can bring the mark into view.
        if (change == "switched-off object switched on") { first.SetActive(false); first.AddComponent<Mark>(); }
        world.Step(1f / 60f);
        _ = world.FindObjectOfType<Mark>();

        switch (change)
        {
            case "component added": second.AddComponent<Mark>(); break;
            case "object switched off": first.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            case "moved under a switched-off parent": first.Transform.SetParent(off.Transform, false); break;
            case "switched-off object switched on": first.SetActive(true); break;
            // Destroy is completed by a step, unlike DestroyImmediate below, which must show in
            // the very next find.
            case "component destroyed": world.Destroy(mark!); world.Step(1f / 60f); break;
            case "object destroyed": world.Destroy(first); world.Step(1f / 60f); break;
            case "object destroyed at once": world.DestroyImmediate(first); break;
            case "copy made":
                // The original is hidden and the empty answer stored, so only the copy can be
                // found. The copy of a switched-off object is switched on explicitly.
                first.SetActive(false);
                Assert.Null(world.FindObjectOfType<Mark>());
                world.Instantiate(first).SetActive(true);
                break;
            // The stored answer is still valid here, but the find must prefer the object created
            // earlier, so gaining a component has to drop it.
            case "earlier object gains one": early.AddComponent<Mark>(); break;
        }

        Assert.Equal(expected, world.FindObjectOfType<Mark>()?.GameObject.Name);
    }

    // The name find sees switched-off objects too, but never templates or what has gone.
    [Theory]
    [InlineData("object made", "target")]
    [InlineData("object renamed", "target")]
    [InlineData("object renamed away", null)]
    [InlineData("object destroyed", null)]
    [InlineData("object destroyed at once", null)]
    [InlineData("moved into the templates", null)]
    [InlineData("switched-off object moved into the templates", null)]
    [InlineData("taken out of the templates", "target")]
    [InlineData("switched off", "target")]
    public void A_find_by_name_sees_every_change_after_it(string change, string? expected)
    {
        var world = new World();
        var other = world.Create("other");
        // The template has the same name as the target, so where null is expected, a find that let
        // templates through would return it and fail.
        var template = world.CreateTemplate("target");
        var target = change is "object made" or "object renamed" or "taken out of the templates" ? null : world.Create("target");
        world.Step(1f / 60f);
        _ = world.FindIncludingInactive("target");

        switch (change)
        {
            case "object made": world.Create("target"); break;
            case "object renamed": other.Name = "target"; break;
            case "object renamed away": target!.Name = "gone"; break;
            case "object destroyed": world.Destroy(target!); world.Step(1f / 60f); break;
            case "object destroyed at once": world.DestroyImmediate(target!); break;
            // The template's parent is the root that holds the templates, so a child placed there
            // stops being an ordinary object.
            case "moved into the templates": target!.Transform.SetParent(template.Transform.Parent, false); break;
            case "switched-off object moved into the templates":
                target!.SetActive(false);
                // Asking again after the switch-off stores a fresh answer, so the move alone has
                // to drop it; the object was inactive already and its active state cannot signal
                // the change.
                Assert.Same(target, world.FindIncludingInactive("target"));
                target.Transform.SetParent(template.Transform.Parent, false);
                break;
            // Without a parent the template becomes an ordinary root object, and the find must now
            // return it.
            case "taken out of the templates": template.Transform.SetParent(null, false); break;
            case "switched off": target!.SetActive(false); break;
        }

        Assert.Equal(expected, world.FindIncludingInactive("target")?.Name);
    }

    [Fact]
    public void A_kept_answer_lets_a_destroyed_object_go()
    {
        var world = new World();
        var gone = FindThenDestroy(world);
        world.Step(1f / 60f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the local reference to the object ends with this method. Inlined,
    /// it could stay alive in the caller's frame and the weak reference would never clear.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FindThenDestroy(World world)
    {
        var go = world.Create("target");
        go.AddComponent<Mark>();
        // Both finds are asked, so each has stored an answer that could hold on to the object.
        Assert.NotNull(world.FindObjectOfType<Mark>());
        Assert.Same(go, world.FindIncludingInactive("target"));
        world.Destroy(go);
        return new WeakReference(go);
    }

    [Fact]
    public void Worlds_keep_their_own_answers()
    {
        var a = new World();
        var b = new World();
        var mark = a.Create("a").AddComponent<Mark>();
        Assert.Null(b.FindObjectOfType<Mark>());
        Assert.Same(mark, a.FindObjectOfType<Mark>());
        // Asked again after A has found its mark, to show that A's answer did not replace B's
        // empty one.
        Assert.Null(b.FindObjectOfType<Mark>());
    }
}
