namespace Marksman.Engine.Replay;

/// <summary>Plays a recorded session's frames on a world started the way the recording's header says.</summary>
public sealed class ReplayPlayer
{
    private readonly ReplayData _replay;

    public ReplayPlayer(ReplayData replay) => _replay = replay ?? throw new ArgumentNullException(nameof(replay));

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>True once every recorded frame has run.</summary>
    public bool IsDone => Played >= _replay.Frames.Count;

    /// <summary>The input of the next frame, or null at the end.</summary>
    public Input.InputFrame? Next => IsDone ? null : _replay.Frames[Played];

    /// <summary>Puts the next frame's screen size and input into the world (false at the end); the caller then steps it.</summary>
    public bool ApplyNext(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsDone) return false;
        var frame = _replay.Frames[Played++];
        world.ScreenSize = frame.ScreenSize;
        world.Input.Apply(frame);
        return true;
    }

    /// <summary>Plays the next frame: its input, then one step of its recorded length (false at the end).</summary>
    public bool Step(World world, ReplayRecorder? recorder = null)
    {
        var frame = Next;
        if (frame == null || !ApplyNext(world)) return false;
        if (recorder != null) recorder.Step(world, frame.DeltaSeconds);
        else world.Step(frame.DeltaSeconds);
        return true;
    }
}
