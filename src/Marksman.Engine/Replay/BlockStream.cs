namespace Marksman.Engine.Replay;

/// <summary>
/// A write-only stream that keeps its bytes in blocks of one fixed size: it grows a block at a time, never
/// copies what it already holds and never holds more than one block beyond it. A doubling buffer would keep up to
/// twice the bytes, and both the old and the new copy while it grows.
/// </summary>
internal sealed class BlockStream : Stream
{
    /// <summary>Bytes a block; below the size the collector treats as large, so a block is never a large object.</summary>
    public const int BlockSize = 64 * 1024;

    private readonly List<byte[]> _blocks = new();
    private long _length;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _length;

    /// <summary>Bytes the blocks take, the last one's unused end included.</summary>
    public long Capacity => (long)_blocks.Count * BlockSize;

    public override long Position
    {
        get => _length;
        set => throw new NotSupportedException();
    }

    /// <summary>The bytes written, block by block in order (the last one only as far as it is filled).</summary>
    public IReadOnlyList<ReadOnlyMemory<byte>> Blocks()
    {
        var blocks = new List<ReadOnlyMemory<byte>>(_blocks.Count);
        for (int i = 0; i < _blocks.Count; i++)
            blocks.Add(_blocks[i].AsMemory(0, (int)Math.Min(BlockSize, _length - (long)i * BlockSize)));
        return blocks;
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            if (_length == Capacity) _blocks.Add(new byte[BlockSize]);
            int at = (int)(_length % BlockSize);
            int n = Math.Min(BlockSize - at, buffer.Length);
            buffer[..n].CopyTo(_blocks[^1].AsSpan(at));
            buffer = buffer[n..];
            _length += n;
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
