using System.Numerics;
using Marksman.Engine.Input;
using Raylib_cs;

namespace Marksman.Desktop;

/// <summary>
/// Turns the window's mouse, keyboard and first gamepad into the engine's input each frame (the gamepad's d-pad,
/// A and B as the arrows, Return and Escape): the left button is finger 0 and
/// Mouse0, the right button Mouse1, the wheel the scroll delta, and positions flip to a bottom-left origin.
/// Between frames the window looks at the input several times (<see cref="Sample"/>): a click or key tap that
/// begins and ends between two frames still counts, reported down for one frame.
/// </summary>
internal sealed class InputBackend
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] KeyMap = BuildKeyMap();
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    // A gamepad walks the menus as the keys do: the d-pad is the arrows, A presses, B and Start are the back key.
    private static readonly (GamepadButton Button, KeyCode Code)[] PadMap =
    [
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow), (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow), (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
        (GamepadButton.RightFaceDown, KeyCode.Return), (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.Escape),
    ];
    private readonly PressLatch[] _buttons = [new(), new(), new()];
    private readonly PressLatch[] _keys = KeyMap.Select(_ => new PressLatch()).ToArray();
    private readonly bool[] _keyWasDown = new bool[KeyMap.Length];
    private float _wheel;
    private bool _touchDown;

    /// <summary>
    /// One look at the input, once after each time the window polled its events (the wheel adds up per poll);
    /// what went down is remembered for the next frame.
    /// </summary>
    public void Sample()
    {
        for (int i = 0; i < Buttons.Length; i++) _buttons[i].Sample(Raylib.IsMouseButtonDown(Buttons[i]));
        for (int i = 0; i < KeyMap.Length; i++) _keys[i].Sample(Raylib.IsKeyDown(KeyMap[i].Key));
        // Keys pressed and released within one poll are only in the queue of pressed keys.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            int i = Array.FindIndex(KeyMap, m => (int)m.Key == k);
            if (i >= 0) _keys[i].Pressed();
        }
        _wheel += Raylib.GetMouseWheelMove();
    }

    /// <summary>True when the key went down this frame (read after <see cref="Feed"/>).</summary>
    public bool WentDown(KeyCode code)
    {
        int i = Array.FindIndex(KeyMap, m => m.Code == code);
        return i >= 0 && _keyPressedThisFrame[i];
    }

    private readonly bool[] _keyPressedThisFrame = new bool[KeyMap.Length];

    /// <summary>Copies this frame's raw window input into the engine's input state.</summary>
    public void Feed(InputState input, Vector2 renderSize)
    {
        // With display scaling the mouse is in window units and the screen in pixels.
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = windowSize.X > 0 && windowSize.Y > 0 ? renderSize / windowSize : Vector2.One;
        var mouse = ToEngine(Raylib.GetMousePosition() * scale, renderSize.Y);
        input.MousePosition = mouse;
        input.ScrollDelta = _wheel;
        _wheel = 0f;

        bool left = _buttons[0].Take(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey(KeyCode.Mouse0, left);
        input.SetKey(KeyCode.Mouse1, _buttons[1].Take(Raylib.IsMouseButtonDown(MouseButton.Right)));
        input.SetKey(KeyCode.Mouse2, _buttons[2].Take(Raylib.IsMouseButtonDown(MouseButton.Middle)));
        // A finger is reported while down and once more on the frame it lifts.
        if (left || _touchDown) input.SetTouch(0, mouse, left);
        _touchDown = left;

        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool down = _keys[i].Take(Raylib.IsKeyDown(KeyMap[i].Key)) | PadHolds(KeyMap[i].Code);
            _keyPressedThisFrame[i] = down && !_keyWasDown[i];
            _keyWasDown[i] = down;
            input.SetKey(KeyMap[i].Code, down);
        }
    }

    /// <summary>True when the first gamepad holds a button that stands for <paramref name="code"/>.</summary>
    private static bool PadHolds(KeyCode code)
    {
        if (!Raylib.IsGamepadAvailable(0)) return false;
        foreach (var (button, key) in PadMap)
            if (key == code && Raylib.IsGamepadButtonDown(0, button)) return true;
        return false;
    }

    /// <summary>A window point (top-left origin, +Y down) as an engine screen point (bottom-left origin, +Y up).</summary>
    public static Vector2 ToEngine(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>The engine key a window key stands for, or None.</summary>
    public static KeyCode Map(KeyboardKey key)
    {
        foreach (var (k, code) in KeyMap)
            if (k == key) return code;
        return KeyCode.None;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        };
        // Letters, digits and function keys run in the same order on both sides.
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
