/*
 * Reads the bytes of a 16-bit WAV field by field, then checks how float samples become integers.
 * Both tests rely on a header of 44 bytes with the samples straight after it, all numbers
 * little-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Marksman.Engine.Audio;

namespace Marksman.Engine.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void HeaderDescribesSixteenBitMonoPcm()
    {
        var clip = ClipLibrary.Create(ClipLibrary.ButtonClick);
        byte[] wav = WavWriter.ToWav16(clip);
        var b = wav.AsSpan();
        int dataSize = clip.Samples.Length * 2;

        Assert.Equal(44 + dataSize, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b[0..4]));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(b[12..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..])); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));     // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(b[36..40]));
        Assert.Equal(dataSize, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
    }

    [Fact]
    public void SamplesAreScaledRoundedAndClamped()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f, float.NaN], 22050);
        var data = WavWriter.ToWav16(clip).AsSpan(44);
        // The scale is 32767: 0.5 gives 16383.5, which rounds to 16384. Values beyond ±1 are
        // clamped first, so 3 gives 32767 and -3 gives -32767, and NaN becomes silence.
        short[] expected = [0, 16384, -16384, 32767, -32767, 32767, -32767, 0];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]));
        }
    }
}
