using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// Interpolation of bodies that ask for it: after a frame's steps the transform shows the pose blended between
/// the start and the end of the last step by how far game time has run past it; before the next step the
/// true pose goes back, so FixedUpdate, ray casts and triggers see where the body really is. A transform
/// whose version is not the one written here was placed by a script, and that pose becomes the new start.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void PutBackTruePoses()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Interpolate) bodies[i].PutBackTruePose();
    }

    private void NoteStepStartPoses()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Interpolate) continue;
            var tf = rb.Transform;
            rb.FromPosition = tf.Position;
            rb.FromRotation = tf.Rotation;
        }
    }

    private void NoteStepEndPoses()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Interpolate) continue;
            var tf = rb.Transform;
            rb.ToPosition = tf.Position;
            rb.ToRotation = tf.Rotation;
            rb.WrittenVersion = tf.Version;
            rb.HasStepPose = true;
            rb.ShowingBlend = false;
        }
    }

    private void ShowBlendedPoses()
    {
        var time = _world.Time;
        float step = time.FixedDeltaTime;
        float alpha = step > 0f ? Math.Clamp((float)((time.TimeAsDouble - time.FixedTimeAsDouble) / step), 0f, 1f) : 1f;
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Interpolate || !rb.HasStepPose) continue;
            var tf = rb.Transform;
            if (tf.Version != rb.WrittenVersion)
            {
                // Placed by a script since the physics last wrote it: show that pose and blend from it.
                rb.FromPosition = rb.ToPosition = tf.Position;
                rb.FromRotation = rb.ToRotation = tf.Rotation;
                rb.WrittenVersion = tf.Version;
                rb.ShowingBlend = false;
                continue;
            }
            // A body at rest needs no write (and its colliders no refit).
            if (rb.FromPosition == rb.ToPosition && rb.FromRotation == rb.ToRotation) continue;
            tf.Position = Vector3.Lerp(rb.FromPosition, rb.ToPosition, alpha);
            tf.Rotation = Quaternion.Slerp(rb.FromRotation, rb.ToRotation, alpha);
            rb.WrittenVersion = tf.Version;
            rb.ShowingBlend = true;
        }
    }
}
