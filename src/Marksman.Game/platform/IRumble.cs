namespace Marksman.Game.Platform;

/// <summary>
/// The device's vibration: a gamepad's rumble on the desktop where one is plugged in, nothing otherwise. The
/// game asks for one short buzz when the marksman is killed.
/// </summary>
public interface IRumble
{
    /// <summary>One short vibration; does nothing without a device that can.</summary>
    void Vibrate();
}

/// <summary>No vibration (headless runs, tests, machines without a gamepad).</summary>
public sealed class NoRumble : IRumble
{
    /// <summary>Does nothing.</summary>
    public void Vibrate() { }
}
