using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Scenes;

/// <summary>Small layout helpers for the placeholder screens: a canvas, titles, labels, buttons and panels.</summary>
internal static class PlaceholderUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 ButtonSize = new(240, 48);

    private static readonly Color Background = new(0.10f, 0.12f, 0.15f);
    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.92f);
    private static readonly Color ButtonColor = new(0.82f, 0.78f, 0.62f);
    private static readonly Color ButtonText = new(0.08f, 0.08f, 0.08f);

    /// <summary>A full-screen canvas with a plain background.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0, bool background = true)
    {
        var go = world.Create(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // A tall window scales the screen by its width, so no button falls off its sides.
        canvas.MinimumWidth = 960f;
        go.AddComponent<UIRect>().Stretch();
        // The backdrop is decoration only; touches pass through to whatever lies on it.
        if (background) Panel(go, "Background", Background, active: true).GetComponent<Image>()!.RaycastTarget = false;
        return go;
    }

    /// <summary>A stretched panel, shown or hidden.</summary>
    public static GameObject Panel(GameObject parent, string name, Color? color = null, bool active = false)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.AddComponent<UIRect>().Stretch();
        go.AddComponent<Image>().Color = color ?? PanelColor;
        go.SetActive(active);
        return go;
    }

    /// <summary>A line of text centred on a point of the parent, offset from its centre.</summary>
    public static Text Label(GameObject parent, string name, string content, Vector2 position, float fontSize = 28f, float width = 900f)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.AddComponent<UIRect>().Place(Center, position, new Vector2(width, fontSize * 1.6f), Center);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Outline = true;
        return text;
    }

    /// <summary>The screen's title near the top.</summary>
    public static Text Title(GameObject parent, string content) => Label(parent, "Title", content, new Vector2(0, 300), 44f);

    /// <summary>A button named and labelled <paramref name="label"/> that runs <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string label, Vector2 position, Action onClick, Vector2? size = null)
    {
        var world = parent.World;
        var go = world.Create(label, parent.Transform);
        go.AddComponent<UIRect>().Place(Center, position, size ?? ButtonSize, Center);
        go.AddComponent<Image>().Color = ButtonColor;
        var button = go.AddComponent<Button>();
        button.AddListener(onClick);

        var caption = world.Create("Text", go.Transform);
        caption.AddComponent<UIRect>().Stretch();
        var text = caption.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 22f;
        text.Color = ButtonText;
        return button;
    }

    /// <summary>Buttons in rows of <paramref name="columns"/>, the first row centred at <paramref name="top"/>.</summary>
    public static void Grid(GameObject parent, IReadOnlyList<(string Label, Action OnClick)> buttons, int columns, float top,
        float columnStep = 180f, float rowStep = 52f)
    {
        var size = new Vector2(columnStep - 14f, rowStep - 10f);
        for (int i = 0; i < buttons.Count; i++)
        {
            int row = i / columns, col = i % columns;
            int inRow = Math.Min(columns, buttons.Count - row * columns);
            float x = (col - (inRow - 1) / 2f) * columnStep;
            Button(parent, buttons[i].Label, new Vector2(x, top - row * rowStep), buttons[i].OnClick, size);
        }
    }

    /// <summary>A vertical column of buttons starting at <paramref name="top"/>.</summary>
    public static void Column(GameObject parent, IReadOnlyList<(string Label, Action OnClick)> buttons, float top, float step = 62f)
    {
        for (int i = 0; i < buttons.Count; i++)
            Button(parent, buttons[i].Label, new Vector2(0, top - i * step), buttons[i].OnClick);
    }
}
