/*
 * Builds the rifle selection scene and wires it to one ShopManager1, which receives the rifles,
 * their figures, and the texts, buttons and panels to drive. Build lays down the city first,
 * because the rifle stand hangs on its camera, then fills the shop's lists, then creates the
 * widgets whose clicks call back into the shop. StatsCard and Marker are helpers for the figures
 * card and the unlock tags. The shop's lists are parallel: entry r - 1 belongs to rifle r, so a
 * new rifle needs an entry in each of them.
 */
using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Frontend.GunSelect;
using Marksman.Game.Frontend.Menu;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// The gun selection over the city: the turning rifle on the left, its name, markers and Previous / Next /
/// Select under it, its statistics and clip on a card at the right, the unlock dialog and the loading panel.
/// </summary>
internal static class GunSelectBuilder
{
    public static void Build(World world)
    {
        MenuMusic.Keep(world);
        CityBackdrop.Build(world);
        // Both lookups rely on CityBackdrop.Build having just created the camera with its
        // RooftopPan; calling them earlier, or renaming that object, would break the scene here.
        var camera = world.Find("MenuCamera")!;
        var pan = camera.GetComponent<RooftopPan>()!;
        pan.Sweep = 5f;
        var canvas = FrontEndUi.Canvas(world, "Canvas");
        var t = canvas.Transform;
        var c = FrontEndUi.Centre;
        var shopObject = world.Create("Shop");
        FrontEndUi.ClickSound(shopObject);
        var shop = shopObject.AddComponent<ShopManager1>();
        var navigator = FrontEndUi.Navigator(world);
        var back = shopObject.AddComponent<BackKeyButtons>();

        var left = new Vector2(-200, 0);
        // The stand yields two things used further down: the mount that the rifle models are built
        // on, and the kick that the Previous and Next buttons trigger.
        var (mount, kick) = RifleStand.Build(world, camera.Transform, new Vector3(-0.62f, 0.04f, 1.8f), t, left + new Vector2(0, -100));
        shop.guns.AddRange(RifleModels.Build(world, mount, Vector3.Zero));
        // Rifles count from 1 for Magazine and Scope, but the Damage and Stability tables count
        // from 0, hence r - 1. The shot interval is one figure shared by the three rifles.
        for (int r = 1; r <= 3; r++)
        {
            shop.damage.Add(RifleCards.Damage[r - 1]);
            shop.clipSize.Add(RifleCards.Magazine(r));
            shop.scope.Add(RifleCards.Scope(r));
            shop.reloadTime.Add(RifleCards.ShotInterval);
            shop.Stability.Add(RifleCards.Stability[r - 1]);
        }
        shop.GunNames.AddRange(RifleCards.Names);
        shop.unLockGunText.AddRange(RifleCards.LockedStealth);
        shop.unLockGunTextAssault.AddRange(RifleCards.LockedAssault);

        FrontEndUi.Label(t, "Heading", "CHOOSE YOUR RIFLE", 40f, FrontEndUi.Top, new Vector2(0, -FrontEndUi.BannerStrip - 34), new Vector2(700, 56), FrontEndUi.Gold);
        shop.GunNameText = FrontEndUi.Label(t, "GunName", "", 34f, c, left + new Vector2(0, 165), new Vector2(440, 50));
        // Both tags sit on the same spot and start hidden, so they are meant to show one at a
        // time; two at once would cover each other.
        shop.gun2 = Marker(t, "gun2", left + new Vector2(0, 122));
        shop.gun3 = Marker(t, "gun3", left + new Vector2(0, 122));
        shop.PreviousButton = FrontEndUi.Button(t, "Previous", "Previous", c, left + new Vector2(-120, -160), new Vector2(200, 52), shop.PreviousClicked).GameObject;
        shop.NextButton = FrontEndUi.Button(t, "Next", "Next", c, left + new Vector2(120, -160), new Vector2(200, 52), shop.NextClicked).GameObject;
        // The rifle brought up kicks on its mount.
        foreach (var step in new[] { shop.PreviousButton, shop.NextButton }) step.GetComponent<Button>()!.AddListener(kick.Shake_Onclick);
        shop.SelectButton = FrontEndUi.Button(t, "Select", "SELECT", c, left + new Vector2(0, -220), new Vector2(240, 56), shop.SelectClicked, primary: true, fontSize: 30f).GameObject;
        // Takes the same place as the Select button, left + (0, -220), so that a locked rifle's
        // text can stand where the button would be.
        shop.UnloCkText = FrontEndUi.Label(t, "Locked", "", 22f, c, left + new Vector2(0, -220), new Vector2(440, 56), FrontEndUi.Muted);

        StatsCard(t, shop);
        var backButton = FrontEndUi.Button(t, "Back", "Back", new Vector2(0f, 0f), new Vector2(100, 44), new Vector2(160, 50), shop.backButton);
        // Registers the on-screen Back button with BackKeyButtons, so it has to exist before this
        // line.
        back.Buttons.Add(backButton);

        var dialog = FrontEndUi.Dialog(t, "GunUnlockedDialog", new Vector2(580, 300), out var card);
        FrontEndUi.Label(card, "Heading", "NEW RIFLE", 36f, FrontEndUi.Top, new Vector2(0, -40), new Vector2(540, 50), FrontEndUi.Gold);
        shop.gunUnlockedText = FrontEndUi.Label(card, "Message", "", 24f, c, new Vector2(0, 10), new Vector2(520, 110));
        FrontEndUi.Button(card, "UseNow", "Use it now", c, new Vector2(0, -100), new Vector2(240, 54), shop.UseNowButtonClicked, primary: true);
        dialog.SetActive(false);
        shop.GunUnlockedAlertDialogue = dialog;

        // The loading panel lives on a canvas of its own with a higher sort order, not under this
        // scene's canvas.
        shop.loading = FrontEndUi.LoadingPanel(world, out var progress);
        shop.progressNum = progress;
        // The navigator has to know the unlock dialog and the loading panel, so it is told once
        // both are built.
        navigator.Dialogs.AddRange([dialog, shop.loading]);
        world.Create("AdBanner").AddComponent<AdBanner>();
    }

    /// <summary>
    /// Makes a hidden tag with fixed text. It is no raycast target, so its panel does not catch the
    /// pointer.
    /// </summary>
    private static GameObject Marker(Transform parent, string name, Vector2 pos)
    {
        var tag = UiFactory.Panel(parent, name, FrontEndUi.Primary, FrontEndUi.Centre, pos, new Vector2(230, 32));
        tag.RaycastTarget = false;
        UiFactory.Label(tag.Transform, "Text", "NEW RIFLE UNLOCKED", 18f, color: Color.Black);
        tag.GameObject.SetActive(false);
        return tag.GameObject;
    }

    private static void StatsCard(Transform parent, ShopManager1 shop)
    {
        var c = FrontEndUi.Centre;
        var card = FrontEndUi.CardAt(parent, "Stats", c, new Vector2(250, -20), new Vector2(400, 420)).Transform;
        FrontEndUi.Label(card, "Heading", "STATISTICS", 28f, FrontEndUi.Top, new Vector2(0, -30), new Vector2(360, 40), FrontEndUi.Gold);
        // The order here is the order in which values is dealt out to the shop after the loop:
        // damage, clip size, scope, reload, stability. Moving a name without moving its field
        // would put figures beside the wrong caption.
        string[] names = ["Damage", "Magazine", "Scope", "Shot interval", "Stability"];
        var values = new Text[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Five lines, 46 apart, from 120 down to -64, which leaves room for the clip heading
            // at -115.
            float y = 120f - i * 46f;
            FrontEndUi.Label(card, names[i], names[i], 22f, c, new Vector2(-80, y), new Vector2(200, 34), FrontEndUi.Muted, TextAnchor.MiddleLeft);
            values[i] = FrontEndUi.Label(card, names[i] + "Value", "", 22f, c, new Vector2(100, y), new Vector2(160, 34), null, TextAnchor.MiddleRight);
        }
        (shop.damageText, shop.clipSizeText, shop.scopeText, shop.reloadText, shop.StabilityText) = (values[0], values[1], values[2], values[3], values[4]);

        FrontEndUi.Label(card, "ClipHeading", "Clip", 22f, c, new Vector2(-80, -115), new Vector2(200, 34), FrontEndUi.Muted, TextAnchor.MiddleLeft);
        // One clip picture per rifle, stacked on the same spot and hidden, so one can be shown for
        // the rifle in view. They are added in rifle order: clipBG[0] and Clipimage[0] belong to
        // rifle 1.
        for (int r = 1; r <= 3; r++)
        {
            var bg = UiFactory.Panel(card, $"Clip{r}", new Color(1, 1, 1, 0.06f), c, new Vector2(0, -160), new Vector2(340, 50)).GameObject;
            // A transparent holder, so the rounds can be reached through one Image, the one that
            // goes into Clipimage.
            var rounds = UiFactory.Panel(bg.Transform, "Rounds", new Color(0, 0, 0, 0), c, Vector2.Zero, new Vector2(320, 40));
            int n = RifleCards.Magazine(r);
            // Round k is centred at -138 + 26k, so five rounds run from -138 to -34. The 320-wide
            // holder has room for 12; a larger magazine would spill over its right edge.
            for (int k = 0; k < n; k++)
                UiFactory.Panel(rounds.Transform, $"Round{k + 1}", FrontEndUi.Gold, c, new Vector2(-150 + 12 + k * 26f, 0), new Vector2(12, 34));
            FrontEndUi.Label(bg.Transform, "Count", n.ToString(CultureInfo.InvariantCulture) + " per magazine", 16f, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(130, 24), FrontEndUi.Muted);
            bg.SetActive(false);
            shop.clipBG.Add(bg);
            shop.Clipimage.Add(rounds);
        }
    }
}
