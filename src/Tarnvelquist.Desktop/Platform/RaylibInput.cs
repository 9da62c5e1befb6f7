using Raylib_cs;
using Tarnvelquist.Engine.Input;
using EGamepadButton = Tarnvelquist.Engine.Input.GamepadButton;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// Reads the keyboard, mouse and first gamepad into the engine's input frame. A key pressed and let go between two
/// frames (a quick tap, keys sent by a tool) still reads as held for one frame, so the game sees its press; mouse
/// buttons the same, where <see cref="RawClicks"/> can hear them.
/// </summary>
internal static class RaylibInput
{
    private static RawClicks? _clicks;

    /// <summary>Starts listening for clicks too quick for the frame; once the window is open.</summary>
    public static void Open() => _clicks ??= RawClicks.TryOpen();

    public static void Close()
    {
        _clicks?.Dispose();
        _clicks = null;
    }

    /// <summary>Drops the clicks heard while the game did not read its input (in the background).</summary>
    public static void ForgetClicks() => _clicks?.TakePresses();

    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Engine);

    public static InputFrame Read()
    {
        var frame = new InputFrame();
        foreach ((KeyboardKey rk, KeyCode ek) in Keys)
            if (Raylib.IsKeyDown(rk)) frame.SetKey(ek, true);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (ByRaylibKey.TryGetValue((KeyboardKey)k, out KeyCode tapped)) frame.SetKey(tapped, true);
        int quick = _clicks?.TakePresses() ?? 0;
        // the server's presses are everyone's: one is ours when the window has the focus and the pointer is over it
        if (quick != 0 && !(Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())) quick = 0;
        frame.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left) || (quick & 1) != 0);
        frame.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right) || (quick & 4) != 0);
        frame.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle) || (quick & 2) != 0);
        Vector2 m = WindowMode.ToFramebuffer(Raylib.GetMousePosition());
        frame.mousePosition = new Vector2(m.X, Raylib.GetRenderHeight() - m.Y);
        frame.mouseScrollDelta = Raylib.GetMouseWheelMoveV();
        if (Raylib.IsGamepadAvailable(0))
        {
            frame.gamepadConnected = true;
            frame.gamepadLeftStick = new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            Pad(ref frame, EGamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown);
            Pad(ref frame, EGamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight);
            Pad(ref frame, EGamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft);
            Pad(ref frame, EGamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp);
            Pad(ref frame, EGamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1);
            Pad(ref frame, EGamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1);
            Pad(ref frame, EGamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft);
            Pad(ref frame, EGamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight);
            Pad(ref frame, EGamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp);
            Pad(ref frame, EGamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown);
            Pad(ref frame, EGamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft);
            Pad(ref frame, EGamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight);
        }
        return frame;
    }

    private static void Pad(ref InputFrame frame, EGamepadButton engine, Raylib_cs.GamepadButton raylib) =>
        frame.SetGamepadButton(engine, Raylib.IsGamepadButtonDown(0, raylib));

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        keys.AddRange([
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
        ]);
        return keys.ToArray();
    }
}
