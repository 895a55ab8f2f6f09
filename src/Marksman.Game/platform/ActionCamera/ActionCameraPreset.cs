using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Weapon;

namespace Marksman.Game.Platform;

/// <summary>
/// The local action-camera preset: it keeps every notice it is given (newest last) and plays the hit sound
/// of a zone hit, "headHit" for a head zone and "bodyHit" for any other.
/// </summary>
public sealed class ActionCameraPreset : IActionCameraPreset
{
    private readonly List<ActionCameraNotice> _notices = new();
    private readonly AudioSource? _speaker;

    /// <summary>A preset that plays its sounds through the given source (silent without one).</summary>
    public ActionCameraPreset(AudioSource? speaker) => _speaker = speaker;

    /// <summary>Every notice received, in order.</summary>
    public IReadOnlyList<ActionCameraNotice> Notices => _notices;

    /// <summary>How many notices of one kind were received.</summary>
    public int Count(ActionCameraNoticeKind kind) => _notices.Count(n => n.Kind == kind);

    /// <summary>Forgets the notices received so far.</summary>
    public void Clear() => _notices.Clear();

    /// <inheritdoc />
    public void Shot(GameObject bullet) => _notices.Add(new(ActionCameraNoticeKind.Shot, bullet, null, bullet.Transform.Position));

    /// <inheritdoc />
    public void FirstDetected(GameObject bullet, AS_BulletHiter zone, Vector3 point)
        => _notices.Add(new(ActionCameraNoticeKind.FirstDetected, bullet, zone, point));

    /// <inheritdoc />
    public void TargetDetected(GameObject bullet, AS_BulletHiter zone, Vector3 point)
        => _notices.Add(new(ActionCameraNoticeKind.TargetDetected, bullet, zone, point));

    /// <inheritdoc />
    public void TargetHit(GameObject bullet, AS_BulletHiter zone, Vector3 point)
    {
        _notices.Add(new(ActionCameraNoticeKind.TargetHit, bullet, zone, point));
        if (_speaker == null || _speaker.IsDestroyed) return;
        _speaker.PlayOneShot(_speaker.World.Audio.Clip(zone is Hit_Head ? "headHit" : "bodyHit"));
    }

    /// <inheritdoc />
    public void BulletDestroyed(GameObject bullet) => _notices.Add(new(ActionCameraNoticeKind.BulletDestroyed, bullet, null, bullet.Transform.Position));
}
