using Marksman.Game.Platform;
using Raylib_cs;

namespace Marksman.Desktop;

/// <summary>The device's vibration in the window: a short rumble of the first gamepad, when one is plugged in.</summary>
internal sealed class GamepadRumble : IRumble
{
    /// <summary>Seconds one vibration lasts.</summary>
    public const float Seconds = 0.4f;

    public void Vibrate()
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0)) return;
        Raylib.SetGamepadVibration(0, 1f, 1f, Seconds);
    }
}
