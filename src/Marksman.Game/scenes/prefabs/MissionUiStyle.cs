using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>The look of the mission screens: dark translucent cards, clear titles, large buttons.</summary>
internal static class MissionUiStyle
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BigButton = new(300, 64);

    /// <summary>Layout units every mission canvas keeps across (see <see cref="RifleRigPrefab.MinimumHudWidth"/>).</summary>
    public const float MinimumWidth = RifleRigPrefab.MinimumHudWidth;

    /// <summary>A full-screen canvas of the mission screens.</summary>
    public static Canvas StretchedCanvas(World world, string name, int sortOrder = 0)
    {
        var canvas = UiFactory.Canvas(world, name, sortOrder);
        canvas.MinimumWidth = MinimumWidth;
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        return canvas;
    }

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Card = new(0.05f, 0.06f, 0.08f, 0.88f);
    public static readonly Color Gold = new(0.95f, 0.76f, 0.28f);
    public static readonly Color Win = new(0.45f, 0.88f, 0.42f);
    public static readonly Color Loss = new(0.93f, 0.26f, 0.22f);
    public static readonly Color ButtonFace = new(0.18f, 0.21f, 0.25f, 0.95f);
    public static readonly Color PrimaryFace = new(0.72f, 0.55f, 0.16f, 0.97f);
    public static readonly Color HudPanel = new(0.04f, 0.05f, 0.06f, 0.6f);

    /// <summary>A full-screen dimmed backdrop (it takes the touches meant for the game) with a centred card.</summary>
    public static GameObject Dialog(Transform parent, string name, Vector2 cardSize, out Transform card)
    {
        var backdrop = UiFactory.Panel(parent, name, Backdrop).GameObject;
        backdrop.AddComponent<ScreenCard>();
        card = UiFactory.Panel(backdrop.Transform, "Card", Card, Centre, Vector2.Zero, cardSize).Transform;
        return backdrop;
    }

    /// <summary>A large title along the top of a card.</summary>
    public static Text Title(Transform card, string name, string text, Color color, float fromTop = 28f)
    {
        var title = UiFactory.Label(card, name, text, 46f, new Vector2(0.5f, 1f), new Vector2(0, -fromTop), new Vector2(600, 64), color: color);
        title.Outline = true;
        return title;
    }

    /// <summary>A large button of a dialog, at a height from the card's centre.</summary>
    public static Button Button(Transform card, string label, float y, Action? onClick, bool primary = false)
        => UiFactory.MakeButton(card, label, label, Centre, new Vector2(0, y), BigButton, onClick, primary ? PrimaryFace : ButtonFace, 30f);

    /// <summary>A text line drawn with an outline, readable over the 3D view.</summary>
    public static Text HudText(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Label(parent, name, text, size, anchor, pos, box, align);
        label.Outline = true;
        return label;
    }
}
