/*
 * Tests how SoundDeviceProbe decides whether a machine has a sound device, without asking the real
 * machine. Machine builds a probe from four lambdas that answer for environment variables, file
 * existence, file text and folder listing, and the theory compares HasDevice with the expected
 * answer for one described machine per row.
 */
using Marksman.Desktop.Audio;

namespace Marksman.Desktop.Tests.Audio;

public sealed class SoundDeviceProbeTests
{
    // A machine described by its sound server variables, the ALSA card list and the device folder.
    private static SoundDeviceProbe Machine(string? pulseServer = null, string? runtimeSocket = null, string? cards = null,
        params string[] devices)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        // Each lambda answers for one known name or path and gives null, false or an empty list
        // for others, so a probe that looks elsewhere finds nothing.
        return new SoundDeviceProbe(
            name => env.GetValueOrDefault(name),
            path => runtimeSocket != null && path == "/run/user/1000/" + runtimeSocket,
            path => path == "/proc/asound/cards" ? cards : null,
            path => path == "/dev/snd" ? devices.Select(d => "/dev/snd/" + d) : []);
    }

    [Theory]
    [InlineData("nothing at all (a CI box)", null, null, null, "", false)]
    [InlineData("ALSA says no cards", null, null, "--- no soundcards ---\n", "", false)]
    [InlineData("only the sequencer and timer devices", null, null, "", "seq timer", false)]
    [InlineData("an ALSA card", null, null, " 0 [PCH ]: HDA-Intel - HDA Intel PCH\n", "", true)]
    [InlineData("a playback device node", null, null, null, "controlC0 pcmC0D0p", true)]
    [InlineData("a PulseAudio socket", null, "pulse/native", null, "", true)]
    [InlineData("a PipeWire socket", null, "pipewire-0", null, "", true)]
    [InlineData("a remote sound server", "tcp:10.0.0.2", null, null, "", true)]
    public void A_linux_machine_has_a_sound_device_only_when_a_card_or_a_sound_server_is_there(string what, string? pulseServer,
        string? runtimeSocket, string? cards, string devices, bool found)
    {
        // Dropping empty entries turns "" into no devices; a plain split would give one empty name
        // and so list "/dev/snd/" itself.
        var probe = Machine(pulseServer, runtimeSocket, cards, devices.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(found == probe.HasDevice(linux: true), what);
        // Elsewhere the sound library itself decides.
        Assert.True(probe.HasDevice(linux: false));
    }
}
