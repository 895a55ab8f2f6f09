/*
 * Checks the gun selection scene: which rifles a campaign's progress unlocks, how a new one is
 * announced and what each card says. A key-value store stands for the saved game and outlives a
 * launch, so tests prepare progress in it, launch the scene over it and read back what the shop
 * wrote. Launching again over the same store imitates a restart, whereas loading the scene again
 * in one world keeps the running game's state.
 */
using Marksman.Engine.Storage;
using Marksman.Game.Frontend.GunSelect;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Frontend;

[Collection(GameStaticsCollection.Name)]
public sealed class GunSelectTests
{
    public GunSelectTests() => GameStaticsCollection.Reset();

    // One launch of the game straight into the gun selection of a campaign, over a store kept between launches.
    private static ScenarioDriver Launch(IKeyValueStore store, bool stealth)
    {
        var driver = ScenarioDriver.Of(GameSetup.CreateWorld(new GameOptions { Store = store, StartScene = "gunSelection" }));
        // The campaign is chosen after the world is created and before the first step, so the shop
        // already knows it when it first runs.
        SniperGamesConstant.sceneToLoad = stealth ? "gameplayScene" : "AssaultMode";
        driver.Step();
        return driver;
    }

    private static MemoryKeyValueStore Progress(bool stealth, int p)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(stealth ? "LevelCompleted" : "AssaultLevelCompleted", p);
        return store;
    }

    private static string Text(ScenarioDriver d, string path) => d.World.Find(path)!.GetComponent<Engine.UI.Text>()!.Content;

    private static string? Dialog(ScenarioDriver d)
    {
        // Waits just past the dialog's delay, so null means that no rifle is announced and not
        // that the dialog is still due.
        d.StepSeconds(ShopManager1.DialogDelay + 0.05f);
        return d.World.Find("GunUnlockedDialog") == null ? null : Text(d, "Canvas/GunUnlockedDialog/Card/Message");
    }

    /// <summary>
    /// In the first row, stealth progress 6 stores rifle 2 but not rifle 3, marks gun2 and counts
    /// the visit under Gundailog. The value opensOn is the number of the rifle shown at first and
    /// also the zero-based index of the new rifle's name, so 1 means that rifle 1 is on show while
    /// rifle 2 is announced.
    /// </summary>
    [Theory]
    [InlineData(true, 6, 1, 0, "gun2", 1, "Gundailog")]
    [InlineData(true, 13, 1, 1, "gun3", 2, "Gundailog2")]
    [InlineData(false, 6, 1, 0, "gun2", 1, "Assultdailog")]
    [InlineData(false, 9, 1, 1, "gun3", 2, "Assultdailog2")]
    public void At_an_unlock_moment_the_rifle_is_stored_marked_and_announced_once(bool stealth, int p, int gun2, int gun3,
        string marker, int opensOn, string counter)
    {
        var store = Progress(stealth, p);
        var driver = Launch(store, stealth);
        var shop = driver.Find<ShopManager1>();

        Assert.Equal((1, gun2, gun3), (store.GetInt("gun1"), store.GetInt("gun2"), store.GetInt("gun3")));
        Assert.Equal(1, store.GetInt(counter));
        Assert.NotNull(driver.World.Find(marker));
        Assert.Equal(opensOn, shop.Select);
        string name = RifleCards.Names[opensOn];
        Assert.Equal("You can now use " + name + ", which has better precision and has more bullets in each clip.", Dialog(driver));

        driver.Tap("UseNow");
        Assert.Null(driver.World.Find("GunUnlockedDialog"));
        // UseNow closes the dialog and moves the shop on to the announced rifle, which can be
        // selected straight away.
        Assert.Equal(opensOn + 1, shop.Select);
        Assert.Equal(name, Text(driver, "Canvas/GunName"));
        Assert.True(driver.CanTap("Select"));

        // The next launch at the same progress counts the visit again and says nothing.
        var again = Launch(store, stealth);
        Assert.Equal(2, store.GetInt(counter));
        Assert.Null(Dialog(again));
    }

    [Theory]
    [InlineData(true, 13, 2)]
    [InlineData(false, 9, 1)]
    public void Within_one_launch_the_third_rifle_stops_the_counting_so_a_second_visit_announces_it_again(bool stealth, int p, int unlockAll)
    {
        var store = Progress(stealth, p);
        var driver = Launch(store, stealth);
        // The value reached depends on the campaign, 2 for stealth and 1 for assault, and only
        // assault has also stored allWeopenUnlocked by then.
        Assert.Equal(unlockAll, ShopManager1.unlockALL);
        Assert.NotNull(Dialog(driver));
        Assert.Equal(stealth ? 0 : 1, store.GetInt("allWeopenUnlocked"));

        // The scene is loaded again in the same world, so unlike a new launch it keeps the running
        // game's state.
        driver.LoadScene("gunSelection");
        driver.Step();

        // The counter stays at 1 on this second visit, and for that reason the dialog appears
        // again. After a restart it would be 2 and the shop silent.
        Assert.Equal(1, store.GetInt(stealth ? "Gundailog2" : "Assultdailog2"));
        Assert.NotNull(Dialog(driver));
    }

    [Theory]
    [InlineData(true, "Complete Stealth level 5 to unlock")]
    [InlineData(false, "Complete Assault level 5 to unlock")]
    public void A_fresh_save_shows_rifle_1_and_a_locked_rifle_2_with_the_campaigns_hint(bool stealth, string hint)
    {
        // An empty store has no progress at all, so only rifle 1 can be selected and nothing is
        // announced.
        var driver = Launch(new MemoryKeyValueStore(), stealth);

        Assert.False(driver.CanTap("Previous"));
        Assert.True(driver.CanTap("Select"));
        driver.Tap("Next");
        Assert.False(driver.CanTap("Select"));
        Assert.Equal(hint, Text(driver, "Canvas/Locked"));
        Assert.Null(Dialog(driver));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_card_says_what_the_rifle_does_in_play(int rifle)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("selectedGun", rifle);
        var driver = Launch(store, stealth: true);
        var shop = driver.Find<ShopManager1>();

        // The expected texts are computed from the weapon code itself, so a card that departs from
        // how the rifle behaves in play fails.
        int magazine = Gun.MagazineSize(rifle);
        Assert.Equal($"{magazine}/{magazine}", shop.clipSizeText!.Content);
        float zoom = GunControlCustom.SliderMaximum(rifle) * 10f;
        // Zoom is written with at most two decimals and a point in any culture, so a slider
        // maximum of 0.45 would read 4.5Km.
        Assert.Equal(zoom.ToString("0.##", CultureInfo.InvariantCulture) + "Km/10Km", shop.scopeText!.Content);
        Assert.Equal(new Gun().FireRate.ToString(CultureInfo.InvariantCulture) + "s", shop.reloadText!.Content);
        // The clip picture has one child for each round in the magazine.
        Assert.Equal(magazine, shop.clipBG[rifle - 1].Transform.Find("Rounds")!.ChildCount);
    }

    [Fact]
    public void Select_stores_the_rifle_on_show_and_loads_the_campaigns_scene()
    {
        // Progress 6 unlocks rifle 2, so Next lands on a rifle that Select accepts.
        var store = Progress(stealth: true, 6);
        var driver = Launch(store, stealth: true);
        driver.Tap("Next");

        driver.Tap("Select");

        // The rifle is stored by its number, counted from 1, and the stealth campaign leads on to
        // the gameplay scene.
        Assert.Equal(2, store.GetInt("selectedGun"));
        driver.WaitForScene("gameplayScene");
    }
}
