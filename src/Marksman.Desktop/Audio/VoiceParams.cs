namespace Marksman.Desktop.Audio;

/// <summary>How loud, how fast and where a voice plays: volume 0..1, pitch as a speed ratio, pan -1 (left) .. 1 (right).</summary>
internal readonly record struct VoiceParams(float Volume, float Pitch, float Pan);
