using Marksman.Engine.Replay;

namespace Marksman.Engine.Tests.Replay;

public sealed class BlockStreamTests
{
    [Theory]
    // Writes of every size against the block edge: one byte at a time, pieces that cross it, one bigger than a block.
    [InlineData(1, 3)]
    [InlineData(1000, 200)]
    [InlineData(BlockStream.BlockSize - 1, 4)]
    [InlineData(BlockStream.BlockSize * 2 + 7, 2)]
    public void Bytes_come_back_in_order_and_take_at_most_one_block_more(int piece, int pieces)
    {
        var stream = new BlockStream();
        var expected = new List<byte>();
        var random = new GameRandom(piece);
        for (int i = 0; i < pieces; i++)
        {
            var bytes = new byte[piece];
            for (int k = 0; k < bytes.Length; k++) bytes[k] = (byte)random.Range(0, 256);
            if (piece == 1) stream.WriteByte(bytes[0]);
            else stream.Write(bytes, 0, bytes.Length);
            expected.AddRange(bytes);
        }

        Assert.Equal(expected.Count, stream.Length);
        Assert.Equal(expected, stream.Blocks().SelectMany(b => b.ToArray()));
        Assert.InRange(stream.Capacity - stream.Length, 0, BlockStream.BlockSize - 1);
    }
}
