/*
 * Turns a recorded session into bytes and back. To write, a caller takes the opening bytes from
 * WriteHeader, appends each frame with WriteFrame against the one before it, then passes both to
 * Finish, which adds the end record and hash. Read checks marker, version, length and hash in that
 * order before it parses anything, then rebuilds each frame on top of the last. The layout exists
 * only as matching sequences of writes and reads, so a change of order, type or width has to be
 * made on both sides. No state is kept here; the caller holds the previous frame.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Marksman.Engine.Input;

namespace Marksman.Engine.Replay;

/// <summary>
/// The replay file: a marker and version, the header, then one record a frame holding only what changed since
/// the frame before, an end record with the frame count, and a SHA-256 of everything before it.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Marker => "MKSREPLY"u8;

    /// <summary>The format this build writes and reads.</summary>
    public const ushort Version = 1;

    /// <summary>Largest replay read (about ten hours of play).</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>
    /// Each frame opens with one byte of these bits, and the sections present follow in ascending
    /// bit order. A frame where only the mouse moved and the wheel turned has 4 + 8 = 12, then two
    /// floats and one float: 13 bytes. All eight bits are taken.
    /// </summary>
    private const byte DtChanged = 1, ScreenChanged = 2, MouseChanged = 4, Scrolled = 8, KeysChanged = 16, HasTouches = 32,
        AxesChanged = 64, EndRecord = 128;
    private const int HashBytes = 32;

    /// <summary>The header as it opens a file.</summary>
    public static byte[] WriteHeader(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true);
        w.Write(Marker);
        w.Write(Version);
        w.Write(header.GameVersion);
        w.Write(header.Seed);
        // A null scene is stored as an empty string and ReadHeader turns it back into null, so an
        // empty name also returns as null.
        w.Write(header.StartScene ?? "");
        // The flag keeps "no level" apart from level 0; the number is written either way, so the
        // fields after it don't depend on the flag.
        w.Write(header.Level.HasValue);
        w.Write(header.Level ?? 0);
        w.Write(header.Autoplay);
        w.Write(header.AutoplaySeconds);
        w.Write(header.Progress.Count);
        // Ordinal sorting makes equal progress values give equal bytes, whatever order the
        // dictionary yields them in.
        foreach (var (key, value) in header.Progress.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(value);
        }
        w.Write(header.LevelFiles.Count);
        foreach (var file in header.LevelFiles)
        {
            w.Write(file.Name);
            w.Write(file.Hash);
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Appends one frame, writing only what differs from <paramref name="previous"/>.</summary>
    public static void WriteFrame(BinaryWriter w, InputFrame frame, InputFrame previous)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(previous);
        // Scroll and touches are tested against zero and empty, not against the previous frame,
        // because the reader resets them every frame. The other fields carry over, so they are
        // written only when they differ.
        int flags = 0;
        if (!frame.DeltaSeconds.Equals(previous.DeltaSeconds)) flags |= DtChanged;
        if (frame.ScreenSize != previous.ScreenSize) flags |= ScreenChanged;
        if (frame.Mouse != previous.Mouse) flags |= MouseChanged;
        if (frame.Scroll != 0f) flags |= Scrolled;
        // The comparison depends on order, so the same keys listed in another order count as a
        // change. A change writes the complete new list, and a count of 0 means that no key is
        // held any more.
        if (!frame.Keys.SequenceEqual(previous.Keys)) flags |= KeysChanged;
        if (frame.Touches.Count > 0) flags |= HasTouches;
        if (!frame.Axes.SequenceEqual(previous.Axes)) flags |= AxesChanged;
        w.Write((byte)flags);
        if ((flags & DtChanged) != 0) w.Write(frame.DeltaSeconds);
        if ((flags & ScreenChanged) != 0) WriteVector(w, frame.ScreenSize);
        if ((flags & MouseChanged) != 0) WriteVector(w, frame.Mouse);
        if ((flags & Scrolled) != 0) w.Write(frame.Scroll);
        if ((flags & KeysChanged) != 0)
        {
            w.Write((byte)frame.Keys.Count);
            foreach (var key in frame.Keys) w.Write((byte)key);
        }
        if ((flags & HasTouches) != 0)
        {
            w.Write((byte)frame.Touches.Count);
            foreach (var t in frame.Touches)
            {
                w.Write(t.FingerId);
                WriteVector(w, t.Position);
                w.Write(t.Down);
            }
        }
        if ((flags & AxesChanged) != 0)
        {
            w.Write((byte)frame.Axes.Count);
            foreach (var a in frame.Axes)
            {
                w.Write(a.Name);
                w.Write(a.Value);
            }
        }
    }

    /// <summary>A whole file: the header bytes, the frame bytes (kept in pieces, one after another), the end record and the hash.</summary>
    public static byte[] Finish(ReadOnlySpan<byte> header, IReadOnlyList<ReadOnlyMemory<byte>> frames, int frameCount)
    {
        ArgumentNullException.ThrowIfNull(frames);
        long frameBytes = 0;
        foreach (var piece in frames) frameBytes += piece.Length;
        // Besides header and frames there is 1 byte for the end record, 4 for the frame count and
        // 32 for the hash. With a 100-byte header and 900 bytes of frames the file is 1037 bytes
        // long.
        var bytes = new byte[header.Length + frameBytes + 1 + 4 + HashBytes];
        header.CopyTo(bytes);
        int at = header.Length;
        foreach (var piece in frames)
        {
            piece.Span.CopyTo(bytes.AsSpan(at));
            at += piece.Length;
        }
        bytes[at] = EndRecord;
        BitConverter.TryWriteBytes(bytes.AsSpan(at + 1, 4), frameCount);
        // The hash covers everything up to and including the frame count (the first 1005 bytes in
        // a 1037-byte file) and fills exactly the 32 bytes left.
        SHA256.HashData(bytes.AsSpan(0, at + 5), bytes.AsSpan(at + 5));
        return bytes;
    }

    /// <summary>Reads a whole file; anything wrong is a <see cref="ReplayFileException"/> naming <paramref name="path"/>.</summary>
    public static ReplayData Read(byte[] bytes, string path)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // The length test comes first, so that slicing out the marker and reading the two version
        // bytes stay in range.
        if (bytes.Length < Marker.Length + 2 || !bytes.AsSpan(0, Marker.Length).SequenceEqual(Marker))
            throw new ReplayFileException(path, "is not a Marksman replay (no replay marker at its start)");
        ushort version = BitConverter.ToUInt16(bytes, Marker.Length);
        // Checked before the hash, so a file of another version is reported as such and not as
        // damaged.
        if (version != Version)
            throw new ReplayFileException(path, $"has format version {version}; this build plays version {Version}");
        // The 5 is the end record and its count, making 47 bytes the least that is accepted here;
        // the body length below is therefore positive.
        if (bytes.Length < Marker.Length + 2 + 5 + HashBytes)
            throw new ReplayFileException(path, "is damaged: it ends before its end record");
        int body = bytes.Length - HashBytes;
        var hash = SHA256.HashData(bytes.AsSpan(0, body));
        if (!hash.AsSpan().SequenceEqual(bytes.AsSpan(body)))
            throw new ReplayFileException(path, "is damaged: its checksum does not match (cut short or changed)");
        // A matching hash doesn't prove that the content parses, so failures while reading are
        // turned into the one exception type callers expect. A ReplayFileException from ReadFrames
        // is outside the filter and passes through unchanged.
        try
        {
            // The stream ends where the hash begins, so a record that runs on too long hits the
            // end of the stream instead of taking hash bytes as data.
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body, writable: false), Encoding.UTF8);
            r.ReadBytes(Marker.Length + 2);
            var header = ReadHeader(r);
            var frames = ReadFrames(r, path);
            return new ReplayData(header, frames);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayFileException(path, $"is damaged: {e.Message.TrimEnd('.')}");
        }
    }

    /// <summary>
    /// Reads the fields in exactly the order WriteHeader writes them. Should a progress key occur
    /// twice, the later value wins.
    /// </summary>
    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        string version = r.ReadString();
        int seed = r.ReadInt32();
        string scene = r.ReadString();
        bool hasLevel = r.ReadBoolean();
        int level = r.ReadInt32();
        bool autoplay = r.ReadBoolean();
        int giveUp = r.ReadInt32();
        var progress = new Dictionary<string, int>(StringComparer.Ordinal);
        int n = Count(r.ReadInt32(), "progress values");
        for (int i = 0; i < n; i++) progress[r.ReadString()] = r.ReadInt32();
        var files = new List<LevelFileHash>();
        n = Count(r.ReadInt32(), "level files");
        for (int i = 0; i < n; i++) files.Add(new LevelFileHash(r.ReadString(), r.ReadString()));
        return new ReplayHeader
        {
            GameVersion = version, Seed = seed, StartScene = scene.Length == 0 ? null : scene, Level = hasLevel ? level : null,
            Autoplay = autoplay, AutoplaySeconds = giveUp, Progress = progress, LevelFiles = files,
        };
    }

    private static List<InputFrame> ReadFrames(BinaryReader r, string path)
    {
        var frames = new List<InputFrame>();
        // The first record is applied to a default InputFrame, so the writer has to compare its
        // first frame with an equal one; otherwise unchanged fields would come back wrong.
        var prev = new InputFrame();
        while (true)
        {
            int flags = r.ReadByte();
            // Only the exact value 128 ends the file. 129, say, combines the end bit with a change
            // bit and is refused below as an unknown record kind.
            if (flags == EndRecord)
            {
                int count = r.ReadInt32();
                if (count != frames.Count)
                    throw new ReplayFileException(path, $"is damaged: its end record counts {count} frames, the file holds {frames.Count}");
                return frames;
            }
            if ((flags & EndRecord) != 0) throw new FormatException($"frame {frames.Count} has an unknown record kind {flags}");
            // Start from the previous frame, since a missing section means "unchanged". Scroll and
            // touches last one frame only: after a frame with Scroll 1, a record without the
            // scroll bit must give 0, not 1 again.
            var frame = prev with
            {
                Scroll = 0f,
                Touches = [],
            };
            if ((flags & DtChanged) != 0) frame = frame with { DeltaSeconds = Finite(r.ReadSingle(), frames.Count) };
            if ((flags & ScreenChanged) != 0) frame = frame with { ScreenSize = ReadVector(r, frames.Count) };
            if ((flags & MouseChanged) != 0) frame = frame with { Mouse = ReadVector(r, frames.Count) };
            if ((flags & Scrolled) != 0) frame = frame with { Scroll = Finite(r.ReadSingle(), frames.Count) };
            if ((flags & KeysChanged) != 0)
            {
                var keys = new KeyCode[r.ReadByte()];
                for (int i = 0; i < keys.Length; i++)
                {
                    var key = (KeyCode)r.ReadByte();
                    // The cast accepts any byte, so the value is checked here before playback can
                    // receive an undefined key.
                    if (!Enum.IsDefined(key)) throw new FormatException($"frame {frames.Count} holds an unknown key {(int)key}");
                    keys[i] = key;
                }
                frame = frame with { Keys = keys };
            }
            if ((flags & HasTouches) != 0)
            {
                var touches = new RawTouch[r.ReadByte()];
                for (int i = 0; i < touches.Length; i++) touches[i] = new RawTouch(r.ReadInt32(), ReadVector(r, frames.Count), r.ReadBoolean());
                frame = frame with { Touches = touches };
            }
            if ((flags & AxesChanged) != 0)
            {
                var axes = new AxisValue[r.ReadByte()];
                for (int i = 0; i < axes.Length; i++) axes[i] = new AxisValue(r.ReadString(), Finite(r.ReadSingle(), frames.Count));
                frame = frame with { Axes = axes };
            }
            frames.Add(frame);
            prev = frame;
        }
    }

    /// <summary>
    /// Bounds a count before it drives a loop: 0 and 100,000 pass, while -1 throws and reaches the
    /// caller as "is damaged: it claims -1 progress values".
    /// </summary>
    private static int Count(int n, string what)
        => n is >= 0 and <= 100_000 ? n : throw new FormatException($"it claims {n} {what}");

    /// <summary>
    /// Refuses NaN and both infinities. The frame number in the message counts from zero, as it is
    /// the number of frames already read.
    /// </summary>
    private static float Finite(float v, int frame)
        => float.IsFinite(v) ? v : throw new FormatException($"frame {frame} holds a value that is not a number");

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, matching WriteVector.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader r, int frame) => new(Finite(r.ReadSingle(), frame), Finite(r.ReadSingle(), frame));
}
