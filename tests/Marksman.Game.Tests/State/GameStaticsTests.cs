using System.Reflection;
using System.Runtime.Loader;
using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class GameStaticsTests
{
    private static readonly (Type Class, string Field, object Value)[] Table =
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

    [Fact]
    public void A_fresh_process_starts_with_the_values_of_the_table()
    {
        // Load the game assembly anew, so no other test's writes can hide a wrong initial value.
        var context = new AssemblyLoadContext("fresh statics", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(typeof(SniperGamesConstant).Assembly.Location);
            foreach (var (cls, field, value) in Table)
            {
                var info = fresh.GetType(cls.FullName!)!.GetField(field, BindingFlags.Public | BindingFlags.Static);
                Assert.NotNull(info);
                Assert.Equal(value, info.GetValue(null));
            }
        }
        finally { context.Unload(); }
    }

    [Fact]
    public void Reset_puts_every_changed_value_back()
    {
        SniperGamesConstant.sceneToLoad = "AssaultMode";
        SniperGamesConstant.Fired = true;
        SniperGamesConstant.headShotCount = SniperGamesConstant.totalKillsCount = SniperGamesConstant.currentLevelKillCount = 9;
        tavinstaticclass.bullets = tavinstaticclass.assaultmodelevel1 = tavinstaticclass.levelFailCount = 3;

        GameStaticsCollection.Reset();

        foreach (var (cls, field, value) in Table)
            Assert.Equal(value, cls.GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null));
    }
}
