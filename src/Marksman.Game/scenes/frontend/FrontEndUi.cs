using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Frontend.Menu;
using Marksman.Game.State;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// The front end's visual language: dark translucent cards over the city, gold for what matters, buttons that
/// light up under the pointer and the keyboard's focus, and one loading panel. Layouts keep at least 960 units
/// across and leave the top strip free for the banner.
/// </summary>
internal static class FrontEndUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Color Card = new(0.05f, 0.06f, 0.08f, 0.86f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(0.95f, 0.76f, 0.28f);
    public static readonly Color Muted = new(0.66f, 0.69f, 0.74f);
    public static readonly Color Primary = new(0.7f, 0.5f, 0.14f, 0.96f);
    public static readonly Color PrimaryHover = new(0.86f, 0.63f, 0.2f, 1f);

    /// <summary>Layout units every front-end canvas keeps across.</summary>
    public const float MinimumWidth = 960f;

    /// <summary>Height of the strip at the top kept clear for the banner.</summary>
    public const float BannerStrip = 64f;

    /// <summary>A full-screen canvas; the scene's click sound rides on it.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var canvas = UiFactory.Canvas(world, name, sortOrder);
        canvas.MinimumWidth = MinimumWidth;
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        return canvas.GameObject;
    }

    /// <summary>The button click on an object, for the component there that clicks.</summary>
    public static AudioSource ClickSound(GameObject on)
    {
        var click = on.AddComponent<AudioSource>();
        click.Clip = on.World.Audio.Clip(ClipLibrary.ButtonClick);
        return click;
    }

    /// <summary>A card (a dark translucent panel) placed from an anchor.</summary>
    public static GameObject CardAt(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null)
        => UiFactory.Panel(parent, name, color ?? Card, anchor, pos, size).GameObject;

    /// <summary>A stretched overlay that dims what lies under it and takes its touches, with a centred card.</summary>
    public static GameObject Dialog(Transform parent, string name, Vector2 cardSize, out Transform card)
    {
        var backdrop = UiFactory.Panel(parent, name, Backdrop).GameObject;
        card = UiFactory.Panel(backdrop.Transform, "Card", Card, Centre, Vector2.Zero, cardSize).Transform;
        UiFactory.Panel(card, "Edge", Gold, Top, new Vector2(0, -2), new Vector2(cardSize.X, 4));
        return backdrop;
    }

    /// <summary>A line of text with an outline.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Label(parent, name, text, size, anchor, pos, box, align, color ?? Color.White);
        label.Outline = true;
        return label;
    }

    /// <summary>A menu button: named <paramref name="name"/>, captioned <paramref name="caption"/>, with hover, press and focus looks.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Action? onClick,
        bool primary = false, float fontSize = 26f)
    {
        var look = new MenuButtonLookColours(primary);
        var button = UiFactory.MakeButton(parent, name, caption, anchor, pos, size, onClick, look.Rest, fontSize);
        var face = button.GetComponent<Image>();
        var ring = UiFactory.Panel(button.Transform, "Focus", Gold, new Vector2(0.5f, 0f), new Vector2(0, 2), new Vector2(size.X - 8, 4));
        ring.RaycastTarget = false;
        var menuLook = button.AddComponent<MenuButtonLook>();
        menuLook.Face = face;
        menuLook.FocusRing = ring.GameObject;
        menuLook.Rest = look.Rest;
        menuLook.Hover = look.Hover;
        return button;
    }

    private readonly record struct MenuButtonLookColours(bool Primary)
    {
        public Color Rest => Primary ? FrontEndUi.Primary : new Color(0.13f, 0.15f, 0.19f, 0.92f);
        public Color Hover => Primary ? PrimaryHover : new Color(0.25f, 0.28f, 0.34f, 0.96f);
    }

    /// <summary>
    /// The loading canvas over the screen: "LoadingCanvas/Loading" with its percentage "progressNum", hidden.
    /// </summary>
    public static GameObject LoadingPanel(World world, out Text progressNum)
    {
        var canvas = Canvas(world, "LoadingCanvas", sortOrder: 10);
        var panel = UiFactory.Panel(canvas.Transform, "Loading", new Color(0.02f, 0.03f, 0.05f, 0.94f)).GameObject;
        Label(panel.Transform, "LoadingText", "LOADING", 40f, Centre, new Vector2(0, 40), new Vector2(600, 60), Gold);
        progressNum = Label(panel.Transform, "progressNum", "", 34f, Centre, new Vector2(0, -20), new Vector2(400, 50));
        // The panel runs the loading sequence itself, so the screen under it may go while the load goes on.
        var sequence = panel.AddComponent<LoadingScreen>();
        sequence.progressNum = progressNum;
        sequence.Panel = panel;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The navigator of a scene's menus.</summary>
    public static MenuNavigator Navigator(World world) => world.Create("Navigator").AddComponent<MenuNavigator>();
}
