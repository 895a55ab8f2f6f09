using System.Numerics;

namespace Marksman.Engine.Tween;

/// <summary>
/// The tweening facility: moves, scales and punches objects over a time, in game time (or real time when
/// asked, for screens shown while the game is paused). A UI element's place is its pivot in screen pixels.
/// </summary>
public static class Tweener
{
    /// <summary>Puts the object at from at once and moves it back to where it is now over time.</summary>
    public static Tween MoveFrom(GameObject go, Vector3 from, float time, Ease ease = default, float delay = 0f,
        bool isLocal = false, bool ignoreTimeScale = false)
    {
        var runner = RunnerOf(go);
        // Called again mid-slide: the object's own place is where the running move was taking it.
        var home = runner.Find(TweenChannel.Position) is MoveTween running && running.IsLocal == isLocal
            ? running.To
            : TweenPlace.Get(go, isLocal);
        var tween = new MoveTween(go, from, home, isLocal, time, delay, ease, ignoreTimeScale);
        runner.Add(tween);
        TweenPlace.Set(go, from, isLocal);
        return StartNowIfInstant(tween);
    }

    /// <summary>Moves the object from where it is (once the delay is over) to a place over time.</summary>
    public static Tween MoveTo(GameObject go, Vector3 to, float time, Ease ease = default, float delay = 0f,
        bool isLocal = false, bool ignoreTimeScale = false)
    {
        var tween = new MoveTween(go, null, to, isLocal, time, delay, ease, ignoreTimeScale);
        RunnerOf(go).Add(tween);
        return StartNowIfInstant(tween);
    }

    /// <summary>Scales the object's local scale to a value over time.</summary>
    public static Tween ScaleTo(GameObject go, Vector3 to, float time, Ease ease = default, float delay = 0f, bool ignoreTimeScale = false)
    {
        var tween = new ScaleTween(go, to, time, delay, ease, ignoreTimeScale);
        RunnerOf(go).Add(tween);
        return StartNowIfInstant(tween);
    }

    /// <summary>Wobbles the object's local rotation by up to amountDegrees (Euler), dying away to its rotation before the punch.</summary>
    public static Tween PunchRotation(GameObject go, Vector3 amountDegrees, float time, float delay = 0f, bool ignoreTimeScale = false)
    {
        var runner = RunnerOf(go);
        // A punch during a punch wobbles about the same rest rotation, so repeated punches never drift.
        var rest = runner.Find(TweenChannel.Rotation) is PunchRotationTween running ? running.Original : go.Transform.LocalRotation;
        var tween = new PunchRotationTween(go, rest, amountDegrees, time, delay, ignoreTimeScale);
        runner.Add(tween);
        return StartNowIfInstant(tween);
    }

    /// <summary>Stops every tween of the object where it stands, or at its end state with complete.</summary>
    public static void Stop(GameObject go, bool complete = false) => go.GetComponent<TweenRunner>()?.StopAll(complete);

    /// <summary>True while the object has a tween running or waiting.</summary>
    public static bool IsTweening(GameObject go) => go.GetComponent<TweenRunner>() is { Count: > 0 };

    /// <summary>The place tweens use for the object: screen pixels of a UI element's pivot, else its position.</summary>
    public static Vector3 PositionOf(GameObject go, bool isLocal = false) => TweenPlace.Get(go, isLocal);

    private static TweenRunner RunnerOf(GameObject go)
        => go.GetComponent<TweenRunner>() ?? go.AddComponent<TweenRunner>();

    private static Tween StartNowIfInstant(Tween tween)
    {
        if (tween.Duration <= 0f && tween.Delay <= 0f) tween.Finish();
        return tween;
    }
}
