/*
 * Checks how InputBackend translates the window's input for the engine: key codes from Raylib's to
 * the engine's, and pointer positions from a top-left to a bottom-left origin.
 */
using System.Numerics;
using Marksman.Engine.Input;
using Raylib_cs;

namespace Marksman.Desktop.Tests;

public sealed class InputBackendTests
{
    /// <summary>
    /// Pause stands for keys the engine has no use for: they map to None and do not throw.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.R, KeyCode.R)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.W, KeyCode.W)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F1, KeyCode.F1)]
    [InlineData(KeyboardKey.F11, KeyCode.F11)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.LeftShift, KeyCode.LeftShift)]
    [InlineData(KeyboardKey.Pause, KeyCode.None)]
    public void WindowKeysMapToEngineKeys(KeyboardKey key, KeyCode code)
    {
        Assert.Equal(code, InputBackend.Map(key));
    }

    /// <summary>
    /// Only Y changes, to height minus y: in a window 720 high, 100 becomes 620. The top row gives
    /// 720 itself, and the last row, 719, gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(1279f, 719f, 1279f, 1f)]
    [InlineData(640f, 100f, 640f, 620f)]
    public void WindowPointsFlipToABottomLeftOrigin(float x, float y, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), InputBackend.ToEngine(new Vector2(x, y), 720f));
    }
}
