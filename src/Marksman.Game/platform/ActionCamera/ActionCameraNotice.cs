using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Weapon;

namespace Marksman.Game.Platform;

/// <summary>The five moments of a bullet's flight the action camera is told about.</summary>
public enum ActionCameraNoticeKind { Shot, FirstDetected, TargetDetected, TargetHit, BulletDestroyed }

/// <summary>One notice as the action camera received it (zone and point are empty for shot and destroyed).</summary>
public sealed record ActionCameraNotice(ActionCameraNoticeKind Kind, GameObject Bullet, AS_BulletHiter? Zone, Vector3 Point);
