/*
 * Pins the starting values of the game-wide statics and the rule that they belong to a world, not
 * to the process. Table holds the expected values, Value finds each property by reflection, and
 * ChangeEveryValue overwrites them all so that a reset or a new world has something to undo. Tests
 * that touch the values create a World first, which also makes it the current one of the thread.
 */
using System.Reflection;
using System.Runtime.Loader;
using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class GameStaticsTests
{
    /// <summary>
    /// A row added here needs a matching write in ChangeEveryValue; without it the reset test would
    /// pass for that value even if Reset skipped it.
    /// </summary>
    private static readonly (Type Class, string Name, object Value)[] Table =
    [
        (typeof(SniperGamesConstant), "sceneToLoad", "gameplayscene"),
        (typeof(SniperGamesConstant), "Fired", false),
        (typeof(SniperGamesConstant), "headShotCount", 0),
        (typeof(SniperGamesConstant), "totalKillsCount", 0),
        (typeof(SniperGamesConstant), "currentLevelKillCount", 0),
        (typeof(tavinstaticclass), "bullets", 5),
        (typeof(tavinstaticclass), "assaultmodelevel1", 5),
        (typeof(tavinstaticclass), "levelFailCount", 0),
    ];

    /// <summary>
    /// Finds public static properties only, so one that is renamed or turned into a field throws
    /// with its name instead of giving a null.
    /// </summary>
    private static PropertyInfo Value(Type cls, string name) =>
        cls.GetProperty(name, BindingFlags.Public | BindingFlags.Static) ?? throw new InvalidOperationException($"{cls.Name}.{name} is gone.");

    private static void ChangeEveryValue()
    {
        SniperGamesConstant.sceneToLoad = "AssaultMode";
        SniperGamesConstant.Fired = true;
        SniperGamesConstant.headShotCount = SniperGamesConstant.totalKillsCount = SniperGamesConstant.currentLevelKillCount = 9;
        tavinstaticclass.bullets = tavinstaticclass.assaultmodelevel1 = tavinstaticclass.levelFailCount = 3;
    }

    [Fact]
    public void A_fresh_process_starts_with_the_values_of_the_table()
    {
        _ = new World();
        // Load the game assembly anew, so no other test's writes can hide a wrong initial value.
        var context = new AssemblyLoadContext("fresh statics", isCollectible: true);
        try
        {
            // The fresh copy's types are not the ones the table refers to, so each class is looked
            // up again by its full name.
            var fresh = context.LoadFromAssemblyPath(typeof(SniperGamesConstant).Assembly.Location);
            foreach (var (cls, name, value) in Table)
                Assert.Equal(value, Value(fresh.GetType(cls.FullName!)!, name).GetValue(null));
        }
        finally { context.Unload(); }
    }

    [Fact]
    public void Reset_puts_every_changed_value_back()
    {
        _ = new World();
        ChangeEveryValue();

        GameStaticsCollection.Reset();

        foreach (var (cls, name, value) in Table)
            Assert.Equal(value, Value(cls, name).GetValue(null));
    }

    [Fact]
    public void Every_world_has_its_own_values_and_a_new_world_starts_from_the_table()
    {
        var first = new World();
        ChangeEveryValue();
        var second = new World();

        foreach (var (cls, name, value) in Table)
            Assert.Equal(value, Value(cls, name).GetValue(null));
        // Making the first world current again must bring its changed values back: the second
        // world neither overwrote nor shared them.
        first.MakeCurrent();
        Assert.Equal("AssaultMode", SniperGamesConstant.sceneToLoad);
        Assert.Equal(3, tavinstaticclass.levelFailCount);
        second.MakeCurrent();
        Assert.Equal(0, tavinstaticclass.levelFailCount);
    }

    [Fact]
    public void Without_a_world_on_the_thread_the_values_say_how_to_get_one()
    {
        string? message = null;
        // A new thread starts with no current world. The exception is caught on that thread, where
        // it would otherwise end the process, and Join makes sure the message is set before it is
        // read. If nothing is thrown, the message stays null and the assertions fail.
        var thread = new Thread(() =>
        {
            try { _ = SniperGamesConstant.Fired; }
            catch (InvalidOperationException e) { message = e.Message; }
        });
        thread.Start();
        thread.Join();
        Assert.Contains("no world is current on this thread", message);
        Assert.Contains("MakeCurrent", message);
    }
}
