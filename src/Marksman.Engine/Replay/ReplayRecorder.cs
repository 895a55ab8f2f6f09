using System.Text;
using Marksman.Engine.Input;

namespace Marksman.Engine.Replay;

/// <summary>
/// Keeps what drives a session as it runs: whoever steps the world hands it each frame's input just before
/// <see cref="World.Step"/> (<see cref="Step"/> does both). A copy of the record so far can be taken at any
/// time, as a complete replay file.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The writer only wraps an in-memory stream, which holds nothing to release.")]
public sealed class ReplayRecorder
{
    private readonly byte[] _header;
    // Blocks rather than one doubling buffer: an hour of play is a few MiB and grows by exactly that.
    private readonly BlockStream _frames = new();
    private readonly BinaryWriter _writer;
    private InputFrame _previous = new();

    /// <summary>A recorder for a session that started as <paramref name="header"/> says.</summary>
    public ReplayRecorder(ReplayHeader header)
    {
        Header = header ?? throw new ArgumentNullException(nameof(header));
        _header = ReplayFormat.WriteHeader(header);
        _writer = new BinaryWriter(_frames, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>How the session started.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Bytes the frames so far take in memory (whole blocks: at most one block more than they hold).</summary>
    public long BufferBytes => _frames.Capacity;

    /// <summary>Keeps one frame's input.</summary>
    public void Add(InputFrame frame)
    {
        ReplayFormat.WriteFrame(_writer, frame, _previous);
        _previous = frame;
        FrameCount++;
    }

    /// <summary>Keeps the world's input for the coming frame, then runs the frame.</summary>
    public void Step(World world, float realDeltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        Add(world.Input.Capture(realDeltaSeconds, world.ScreenSize));
        world.Step(realDeltaSeconds);
    }

    /// <summary>The record so far as the bytes of a replay file.</summary>
    public byte[] ToBytes()
    {
        _writer.Flush();
        return ReplayFormat.Finish(_header, _frames.Blocks(), FrameCount);
    }

    /// <summary>
    /// Writes the record so far to <paramref name="path"/> by replacing the file atomically (a temporary file
    /// beside it, flushed, then renamed), so a reader never sees half a replay.
    /// </summary>
    public void Save(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = full + $".{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(ToBytes());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
