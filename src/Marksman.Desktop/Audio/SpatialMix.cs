using System.Numerics;
using Marksman.Engine;

namespace Marksman.Desktop.Audio;

/// <summary>Loudness and pan of a sound placed in the world, heard from the listener.</summary>
internal static class SpatialMix
{
    /// <summary>Full loudness up to this distance (metres).</summary>
    public const float NearDistance = 15f;
    /// <summary>How fast loudness falls past the near distance; below 1 so a shot across the valley is still heard.</summary>
    public const float Rolloff = 0.5f;
    /// <summary>No quieter past this distance.</summary>
    public const float FarDistance = 800f;
    /// <summary>A sound hard to one side still leaks into the other ear.</summary>
    public const float MaxPan = 0.8f;
    /// <summary>Closer than this the side is unclear, so the pan eases back to the centre.</summary>
    public const float PanFadeDistance = 1f;

    /// <summary>Inverse-distance loudness, clamped between the near and the far distance.</summary>
    public static float DistanceGain(float distance)
    {
        float d = Math.Clamp(distance, NearDistance, FarDistance);
        return NearDistance / (NearDistance + Rolloff * (d - NearDistance));
    }

    /// <summary>Gain 0..1 and pan -1..1 of a sound at a position; blend 0 is flat (music, UI), 1 fully placed.</summary>
    public static (float Gain, float Pan) At(Vector3 position, float spatialBlend, Listener? listener)
    {
        float blend = Mathf.Clamp01(spatialBlend);
        if (blend <= 0f || listener is not Listener ears) return (1f, 0f);
        var to = position - ears.Position;
        float distance = to.Length();
        if (!float.IsFinite(distance)) return (1f, 0f);
        float gain = Mathf.Lerp(1f, DistanceGain(distance), blend);
        float pan = 0f;
        if (distance > 1e-4f)
        {
            float side = Vector3.Dot(to / distance, ears.Right);
            pan = side * MaxPan * blend * Mathf.Clamp01(distance / PanFadeDistance);
        }
        return (gain, Math.Clamp(pan, -1f, 1f));
    }
}
