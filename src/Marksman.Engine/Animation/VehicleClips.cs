using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>The clips of the vehicles <see cref="VehicleRig"/> builds.</summary>
public static class VehicleClips
{
    /// <summary>Swings both front doors open and leaves them open.</summary>
    public const string OpenDoors = "OpenDoors";

    /// <summary>Swings both front doors shut.</summary>
    public const string CloseDoors = "CloseDoors";

    /// <summary>How far a door opens, in degrees.</summary>
    public const float DoorAngle = 70f;

    private static readonly Lazy<AnimationClip[]> DoorClips = new(() =>
    {
        var open = Swing(OpenDoors, 0f, DoorAngle);
        var close = Swing(CloseDoors, DoorAngle, 0f);
        open.Freeze();
        close.Freeze();
        return new[] { open, close };
    });

    /// <summary>The door clips, shared by every vehicle.</summary>
    public static IReadOnlyList<AnimationClip> Doors => DoorClips.Value;

    // The left door opens outward by turning toward -X (a positive yaw), the right one the other way.
    private static AnimationClip Swing(string name, float from, float to)
        => new AnimationClip(name, 0.8f, WrapMode.Once)
            .Key(VehicleRig.DoorLeft, 0f, new Vector3(0f, from, 0f)).Key(VehicleRig.DoorLeft, 0.8f, new Vector3(0f, to, 0f))
            .Key(VehicleRig.DoorRight, 0f, new Vector3(0f, -from, 0f)).Key(VehicleRig.DoorRight, 0.8f, new Vector3(0f, -to, 0f));
}
