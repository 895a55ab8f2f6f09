using System.Buffers.Binary;
using System.Text;

namespace Marksman.Engine.Audio;

/// <summary>Turns clips into 16-bit PCM RIFF/WAVE bytes, so the desktop can load them from memory and developers can listen.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>Encodes a clip as a 16-bit PCM WAV file image; samples outside -1..1 are clamped.</summary>
    public static byte[] ToWav16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int channels = clip.Channels, blockAlign = channels * 2;
        int dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            float x = clip.Samples[i];
            // NaN would otherwise become an arbitrary value; treat it as silence.
            x = float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(x * short.MaxValue));
        }
        return bytes;
    }
}
