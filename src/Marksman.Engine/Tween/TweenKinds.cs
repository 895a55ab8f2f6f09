using System.Numerics;

namespace Marksman.Engine.Tween;

/// <summary>Moves an object between two places (world, local, or screen pixels for UI elements).</summary>
internal sealed class MoveTween(GameObject target, Vector3? from, Vector3 to, bool isLocal, float time, float delay, Ease ease, bool ignoreTimeScale)
    : Tween(target, time, delay, ease, ignoreTimeScale)
{
    private readonly bool _fromWhereItIs = from == null;
    private Vector3 _from = from.GetValueOrDefault();
    public Vector3 To { get; } = to;
    public bool IsLocal { get; } = isLocal;

    internal override TweenChannel Channel => TweenChannel.Position;

    // A move-to starts from wherever the object is once its delay is over.
    internal override void Begin()
    {
        if (_fromWhereItIs) _from = TweenPlace.Get(Target, IsLocal);
    }

    internal override void Apply(float p)
        => TweenPlace.Set(Target, p >= 1f ? To : Vector3.Lerp(_from, To, Easing.Evaluate(Ease, p)), IsLocal);
}

/// <summary>Scales an object's local scale toward a value.</summary>
internal sealed class ScaleTween(GameObject target, Vector3 to, float time, float delay, Ease ease, bool ignoreTimeScale)
    : Tween(target, time, delay, ease, ignoreTimeScale)
{
    private Vector3 _from;
    public Vector3 To { get; } = to;

    internal override TweenChannel Channel => TweenChannel.Scale;
    internal override void Begin() => _from = Target.Transform.LocalScale;

    internal override void Apply(float p)
        => Target.Transform.LocalScale = p >= 1f ? To : Vector3.Lerp(_from, To, Easing.Evaluate(Ease, p));
}

/// <summary>A decaying wobble of the local rotation that ends exactly on the rotation it started from.</summary>
internal sealed class PunchRotationTween(GameObject target, Quaternion original, Vector3 amountDegrees, float time, float delay, bool ignoreTimeScale)
    : Tween(target, time, delay, Ease.Linear, ignoreTimeScale)
{
    // Three swings, the first one close to the full amount, dying away to rest.
    private const float Swings = 3f;

    public Quaternion Original { get; } = original;
    public Vector3 Amount { get; } = amountDegrees;

    internal override TweenChannel Channel => TweenChannel.Rotation;

    /// <summary>The wobble factor at progress p: 0 at both ends.</summary>
    public static float Wobble(float p)
    {
        if (p <= 0f || p >= 1f) return 0f;
        float decay = (1f - p) * (1f - p);
        return MathF.Sin(p * MathF.PI * 2f * Swings) * decay;
    }

    internal override void Apply(float p)
        => Target.Transform.LocalRotation = p >= 1f ? Original : Original * Quat.Euler(Amount * Wobble(p));
}
