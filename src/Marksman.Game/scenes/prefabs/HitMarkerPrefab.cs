using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>The hit marker: four ticks round the screen centre, with a gap for the reticle, and a line below.</summary>
public static class HitMarkerPrefab
{
    /// <summary>Name of the marker's object.</summary>
    public const string ObjectName = "HitMarker";

    /// <summary>Builds the marker under a HUD container (hidden until a hit).</summary>
    public static HitMarker Build(World world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.Create(ObjectName, parent);
        holder.AddComponent<UIRect>().Stretch();
        var marker = holder.AddComponent<HitMarker>();

        var mark = world.Create("Mark", holder.Transform);
        mark.AddComponent<UIRect>().Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        var at = mark.Transform;
        marker.Ticks = new[]
        {
            UiFactory.ImageBox(at, "TickLeft", null, centre, new Vector2(-34, 0), new Vector2(22, 4)),
            UiFactory.ImageBox(at, "TickRight", null, centre, new Vector2(34, 0), new Vector2(22, 4)),
            UiFactory.ImageBox(at, "TickUp", null, centre, new Vector2(0, 34), new Vector2(4, 22)),
            UiFactory.ImageBox(at, "TickDown", null, centre, new Vector2(0, -34), new Vector2(4, 22)),
        };
        var label = UiFactory.Label(at, "HitText", HitMarker.BodyText, 28f, centre, new Vector2(0, -78), new Vector2(300, 40));
        label.Outline = true;
        marker.Label = label;
        marker.Mark = mark;
        return marker;
    }
}
