using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// How far a mouse drag turns the view. A finger on a glass screen keeps the per-zoom speed table of
/// <see cref="RotatePlayer"/>; a mouse is steadier and travels further, so it gets its own response: one pixel of
/// mouse travel moves the scene about one pixel under the crosshair at every zoom (the turn per pixel follows the
/// field of view), times the player's sensitivity, with a gentle boost for fast sweeps so the whole yard can be
/// crossed at high zoom without lifting the hand. Slow, small corrections are never scaled down.
/// </summary>
public static class MouseLookCurve
{
    /// <summary>Sensitivity in percent when the player has set none.</summary>
    public const int DefaultSensitivityPercent = 100;
    /// <summary>Lowest sensitivity the store may hold, in percent.</summary>
    public const int MinSensitivityPercent = 25;
    /// <summary>Highest sensitivity the store may hold, in percent.</summary>
    public const int MaxSensitivityPercent = 400;
    /// <summary>Mouse speed (pixels per real second) below which the response is exactly linear.</summary>
    public const float BoostFrom = 900f;
    /// <summary>Mouse speed at which the sweep boost is full.</summary>
    public const float BoostTo = 3000f;
    /// <summary>Turn multiplier of a full-speed sweep.</summary>
    public const float MaxBoost = 1.6f;

    /// <summary>The player's mouse sensitivity as a factor (1 = one pixel of scene per pixel of mouse), from the store.</summary>
    public static float Sensitivity(IKeyValueStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int percent = prefs.GetInt(PrefKeys.MouseLookSensitivity, DefaultSensitivityPercent);
        return Math.Clamp(percent, MinSensitivityPercent, MaxSensitivityPercent) / 100f;
    }

    /// <summary>Turn multiplier for a mouse moving at <paramref name="pixelsPerSecond"/>: 1 up to <see cref="BoostFrom"/>, rising smoothly to <see cref="MaxBoost"/>.</summary>
    public static float Boost(float pixelsPerSecond)
    {
        float t = Mathf.Clamp01((pixelsPerSecond - BoostFrom) / (BoostTo - BoostFrom));
        return 1f + (MaxBoost - 1f) * t * t * (3f - 2f * t);
    }

    /// <summary>Degrees of turn for one pixel of mouse travel through a view of <paramref name="fieldOfView"/> degrees (vertical) on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static float DegreesPerPixel(float fieldOfView, float screenHeight, float sensitivity, float pixelsPerSecond)
        => screenHeight <= 0f ? 0f : fieldOfView / screenHeight * sensitivity * Boost(pixelsPerSecond);
}
