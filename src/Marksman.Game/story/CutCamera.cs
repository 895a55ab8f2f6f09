using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Story;

/// <summary>
/// One camera move: from a place and a look point to others, over a time, eased in and out. With
/// <see cref="Track"/> the look point is the tracked object plus <c>LookTo</c> (reached from <c>LookFrom</c> in the
/// shot's first second), and with <see cref="Follow"/> the places are offsets from that object too.
/// </summary>
public sealed record CameraShot(float Start, float Duration, Vector3 From, Vector3 To, Vector3 LookFrom, Vector3 LookTo)
{
    /// <summary>The object the shot keeps in view, or null for a fixed look.</summary>
    public Transform? Track { get; init; }

    /// <summary>The camera rides along with <see cref="Track"/>.</summary>
    public bool Follow { get; init; }
}

/// <summary>
/// Flies the camera of a story scene through its shots in game time. Each move starts and stops softly
/// (smoother-step easing); between moves the camera holds the last frame of the previous one.
/// </summary>
public sealed class CutCamera : Component
{
    /// <summary>The moves in the order they start.</summary>
    public List<CameraShot> Shots = new();

    private float _clock;

    /// <summary>Game seconds since the camera started.</summary>
    public float Clock => _clock;

    /// <summary>The share of a move done at <paramref name="t"/> (0..1): slow out of the start, slow into the end.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t * (t * (t * 6f - 15f) + 10f);
    }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        _clock += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        CameraShot? shot = null;
        foreach (var s in Shots)
            if (s.Start <= _clock) shot = s;
        shot ??= Shots.Count > 0 ? Shots[0] : null;
        if (shot == null) return;
        float k = Ease(shot.Duration > 0f ? (_clock - shot.Start) / shot.Duration : 1f);
        var place = Vector3.Lerp(shot.From, shot.To, k);
        if (shot.Track == null)
        {
            Transform.Position = place;
            Transform.LookAt(Vector3.Lerp(shot.LookFrom, shot.LookTo, k));
            return;
        }
        var at = shot.Track.Position;
        Transform.Position = shot.Follow ? at + place : place;
        Transform.LookAt(Vector3.Lerp(shot.LookFrom, at + shot.LookTo, Ease(_clock - shot.Start)));
    }
}
