using System.Numerics;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tween;

/// <summary>
/// Where a tween reads and writes an object's place. A UI element's place is its pivot in screen pixels
/// (bottom-left origin; local: its anchored position in layout units); anything else uses its transform.
/// </summary>
internal static class TweenPlace
{
    public static Vector3 Get(GameObject go, bool isLocal)
    {
        var rect = go.GetComponent<UIRect>();
        if (rect == null) return isLocal ? go.Transform.LocalPosition : go.Transform.Position;
        if (isLocal) return new Vector3(rect.AnchoredPosition, 0f);
        var r = rect.ScreenRect;
        return new Vector3(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y, 0f);
    }

    public static void Set(GameObject go, Vector3 place, bool isLocal)
    {
        var rect = go.GetComponent<UIRect>();
        if (rect == null)
        {
            if (isLocal) go.Transform.LocalPosition = place;
            else go.Transform.Position = place;
            return;
        }
        if (isLocal)
        {
            rect.AnchoredPosition = new Vector2(place.X, place.Y);
            return;
        }
        var now = Get(go, false);
        float scale = rect.Canvas?.Scale ?? 1f;
        if (scale <= 0f) scale = 1f;
        rect.AnchoredPosition += new Vector2(place.X - now.X, place.Y - now.Y) / scale;
    }
}
