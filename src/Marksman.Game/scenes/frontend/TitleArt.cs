/*
 * Draws the title from plain panels and text labels under one transparent root, with Round and Bar
 * making the shapes. The order of calls matters, as the lens has to cover the middle of the ring
 * and the cross has to lie over the lens. Each size and offset inside the title is multiplied by
 * scale, so its proportions hold; the position passed in is used as given.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>The game's title, drawn here: a scope's crosshair emblem beside the name and a line under it.</summary>
internal static class TitleArt
{
    /// <summary>Builds the title centred on <paramref name="pos"/> from <paramref name="anchor"/>; returns its root.</summary>
    public static GameObject Build(Transform parent, Vector2 anchor, Vector2 pos, float scale = 1f)
    {
        var root = UiFactory.Panel(parent, "Title", new Color(0, 0, 0, 0), anchor, pos, new Vector2(620, 150) * scale);
        root.RaycastTarget = false;
        var t = root.Transform;
        var c = FrontEndUi.Centre;
        float e = 104f * scale;
        var emblemAt = new Vector2(-236f * scale, 6f * scale);
        Round(t, "Ring", FrontEndUi.Gold, c, emblemAt, e);
        // Ten units less across than the ring on the same centre: at scale 1 that is 94 inside
        // 104, which leaves a gold rim 5 wide.
        Round(t, "Lens", new Color(0.06f, 0.08f, 0.11f, 0.95f), c, emblemAt, e - 10f * scale);
        // At scale 1 the bars are 82 long, so they stop 6 short of the lens edge at each end.
        Bar(t, "Cross-H", c, emblemAt, new Vector2(e - 22f * scale, 3f * scale));
        Bar(t, "Cross-V", c, emblemAt, new Vector2(3f * scale, e - 22f * scale));
        Round(t, "Dot", new Color(0.92f, 0.22f, 0.18f), c, emblemAt, 10f * scale);

        var name = FrontEndUi.Label(t, "Name", "MARKSMAN", 84f * scale, c, new Vector2(58f * scale, 14f * scale), new Vector2(480, 100) * scale, FrontEndUi.Gold);
        name.Outline = true;
        Bar(t, "Underline", c, new Vector2(58f * scale, -40f * scale), new Vector2(440f * scale, 3f * scale));
        FrontEndUi.Label(t, "Tagline", "ONE SHOT  \u00b7  ONE CHANCE", 22f * scale, c, new Vector2(58f * scale, -62f * scale),
            new Vector2(480, 30) * scale, FrontEndUi.Muted);
        return root.GameObject;
    }

    private static void Round(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, float d)
    {
        var image = UiFactory.Panel(parent, name, color, anchor, pos, new Vector2(d, d));
        image.Round = true;
        image.RaycastTarget = false;
    }

    private static void Bar(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
        => UiFactory.Panel(parent, name, FrontEndUi.Gold, anchor, pos, size).RaycastTarget = false;
}
