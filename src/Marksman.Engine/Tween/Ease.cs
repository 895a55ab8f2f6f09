namespace Marksman.Engine.Tween;

/// <summary>Easing curves; the default (0) is a smooth, brisk ease-out.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1712", Justification = "The curves keep their usual names (EaseOutQuad...), which the tweens' settings use.")]
public enum Ease
{
    /// <summary>Fast start that settles gently (the default).</summary>
    EaseOutExpo = 0,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Gentle ease-out.</summary>
    EaseOutQuad,
    /// <summary>Slow start and end.</summary>
    EaseInOutSine,
    /// <summary>Overshoots a little, then settles.</summary>
    EaseOutBack,
}

/// <summary>Evaluates easing curves.</summary>
public static class Easing
{
    /// <summary>Eased progress for t in [0, 1]; 0 at the start, exactly 1 at the end.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.EaseOutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default:
                // Rescaled so the curve meets 1 exactly at t = 1 instead of 0.999.
                return (1f - MathF.Pow(2f, -10f * t)) / (1f - MathF.Pow(2f, -10f));
        }
    }
}
