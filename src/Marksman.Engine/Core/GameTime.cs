namespace Marksman.Engine;

/// <summary>The world's one clock: scaled game time, real time, frame count and fixed physics steps.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private double _time, _realTime, _fixedTime;

    /// <summary>Game seconds per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest real frame taken into account; a longer hitch is clipped to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Most physics steps run in one frame; game time beyond that is dropped, not carried.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Multiplier of real time into game time; 0 stops game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a number of at least 0.");
            _timeScale = value;
        }
    }

    /// <summary>Game seconds this frame (inside a physics step: the fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed frame time, for displays and gentle motion.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Game seconds since the world started, at full precision.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Game time of the last physics step.</summary>
    public float FixedTime => (float)_fixedTime;

    internal double FixedTimeAsDouble => _fixedTime;

    /// <summary>Real seconds since the world started.</summary>
    public float RealtimeSinceStartup => (float)_realTime;

    /// <summary>Real seconds since the world started, at full precision.</summary>
    public double RealTimeAsDouble => _realTime;

    /// <summary>Frames since the world started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of the given real length and returns how many physics steps it owes.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        float clipped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = clipped * _timeScale;
        _realTime += realDelta;
        _time += FrameDeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
        int steps = 0;
        // Small tolerance so 0.02 s frames give exactly one step despite rounding.
        while (_fixedTime + FixedDeltaTime <= _time + 1e-9)
        {
            if (steps == MaxStepsPerFrame)
            {
                _fixedTime = _time;
                break;
            }
            steps++;
            _fixedTime += FixedDeltaTime;
        }
        return steps;
    }

    /// <summary>Game time of the n-th step of this frame, while the steps run.</summary>
    internal void SetStepTime(double t) => _fixedTime = t;
}
