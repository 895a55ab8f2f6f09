using System.Numerics;
using Marksman.Desktop.Audio;

namespace Marksman.Desktop.Tests.Audio;

public sealed class SpatialMixTests
{
    private static readonly Listener AtOriginLookingNorth = new(Vector3.Zero, Vector3.UnitX);

    [Theory]
    [InlineData(0f, 10f, 1f, 1f, 0f)]          // ahead, inside the near distance: full and centred
    [InlineData(45f, 0f, 1f, 0.5f, 0.8f)]      // three times the near distance at rolloff 0.5: half, hard right
    [InlineData(-45f, 0f, 1f, 0.5f, -0.8f)]    // the same on the left
    [InlineData(0f, -105f, 1f, 0.25f, 0f)]     // behind: quieter, centred
    [InlineData(45f, 0f, 0.5f, 0.75f, 0.4f)]   // half placed: halfway to flat in both
    [InlineData(45f, 0f, 0f, 1f, 0f)]          // flat (music, UI): distance does nothing
    [InlineData(0.5f, 0f, 1f, 1f, 0.4f)]       // at the ear: the side fades out
    [InlineData(2000f, 0f, 1f, 0.03681f, 0.8f)] // past the far distance: held at the far loudness
    public void Loudness_falls_with_distance_and_pan_follows_the_side(float x, float z, float blend, float gain, float pan)
    {
        var (g, p) = SpatialMix.At(new Vector3(x, 0f, z), blend, AtOriginLookingNorth);
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
    }

    [Fact]
    public void Without_a_camera_everything_plays_flat()
    {
        Assert.Equal((1f, 0f), SpatialMix.At(new Vector3(300f, 0f, 0f), 1f, null));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Device_pan_runs_from_left_at_one_to_right_at_zero(float pan, float device)
    {
        // Measured on a null sink: raylib sends pan 0 to the right channel only.
        Assert.Equal(device, RaylibVoiceOutput.DevicePan(pan), 5);
    }
}
