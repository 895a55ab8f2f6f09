/*
 * Turns a PNG file into a flat array of four bytes per pixel. Read walks the chunks, takes the
 * size and channel count from the header, joins the bodies of the data chunks into one zlib stream
 * and inflates it. Unfilter then reverses the filter of each row, with Paeth as the predictor for
 * type 4, and widens RGB to RGBA. At looks up single pixels in the result, with row 0 at the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Marksman.Desktop.Tests;

/// <summary>Reads the 8-bit RGB or RGBA, non-interlaced PNG files the game writes as screenshots.</summary>
internal sealed record PngImage(int Width, int Height, byte[] Rgba)
{
    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows are packed without padding: with a width of 10, pixel (3, 2) starts at byte (2 * 10
        // + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte depth = body[8], color = body[9], interlace = body[12];
                // Colour type 2 is RGB and 6 is RGBA; Unfilter's stride holds only for one byte
                // per channel and rows stored in order.
                if (depth != 8 || interlace != 0 || (color != 2 && color != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {color}, interlace {interlace}");
                channels = color == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 is the length, type and CRC fields, four bytes each, so a 13-byte header at 8
            // puts the next chunk at 33.
            pos += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // One filter byte precedes each row, hence stride + 1.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG data is short");
        var cur = new byte[stride];
        // The zeros stand in for the row above the first one, as the filters expect.
        var prev = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // The bytes to the left, above and above left, one whole pixel back, so red is
                // predicted from red; left of the first pixel they count as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int x = raw[row + 1 + i];
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = (y * width + px) * 4;
                rgba[o] = cur[px * channels];
                rgba[o + 1] = cur[px * channels + 1];
                rgba[o + 2] = cur[px * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[px * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 15, p is 15 and c is nearest. Ties must go to a, then b, or the
        // decoded bytes drift from the encoder's.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
