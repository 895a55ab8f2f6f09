using System.Buffers.Binary;
using System.IO.Compression;

namespace Marksman.Desktop;

/// <summary>
/// Encodes 8-bit RGB or RGBA pictures as PNG (one IDAT chunk, no filtering): the few lines the bench's plots
/// and the game's icon need, without a window.
/// </summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeTable();

    /// <summary>Writes width × height RGB pixels (top row first, three bytes a pixel) to the file.</summary>
    public static void WriteRgb(string path, int width, int height, byte[] rgb)
        => File.WriteAllBytes(path, Encode(width, height, rgb, channels: 3));

    /// <summary>Encodes width × height RGBA pixels (top row first, four bytes a pixel) as a PNG.</summary>
    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, channels: 4);

    private static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * channels) throw new ArgumentException("the pixels do not match the size", nameof(pixels));
        int row = width * channels;
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type: 0, none.
                z.WriteByte(0);
                z.Write(pixels.Slice(y * row, row));
            }
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits a channel
        header[9] = channels == 4 ? (byte)6 : (byte)2;  // RGBA or RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        to.Write(four);
        var typed = new byte[4 + body.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        body.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        to.Write(four);
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
