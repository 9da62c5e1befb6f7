using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Input;

/// <summary>
/// Keys, mouse and gamepad as the game reads them. <see cref="FrameStep.Run"/> hands in each frame's device
/// state before the frame's updates; the state then holds for the whole frame, and the Down/Up edges compare
/// it with the previous frame's.
/// </summary>
public static class Input
{
    /// <summary>Stick deflections below this read as zero; larger ones are rescaled to start at zero.</summary>
    public const float StickDeadZone = 0.19f;

    private static InputFrame _now;
    private static InputFrame _before;

    // the keys of the two movement axes; the game may rebind them (its settings), the d-pad and the stick stay
    private static KeyCode[] _right = DefaultRight, _left = DefaultLeft, _up = DefaultUp, _down = DefaultDown;

    private static KeyCode[] DefaultRight => [KeyCode.D, KeyCode.RightArrow];
    private static KeyCode[] DefaultLeft => [KeyCode.A, KeyCode.LeftArrow];
    private static KeyCode[] DefaultUp => [KeyCode.W, KeyCode.UpArrow];
    private static KeyCode[] DefaultDown => [KeyCode.S, KeyCode.DownArrow];

    static Input() => EngineRuntime.OnReset(Reset);

    /// <summary>Takes this frame's device state.</summary>
    public static void BeginFrame(in InputFrame frame)
    {
        _before = _now;
        _now = frame;
    }

    public static bool GetKey(KeyCode key) => Held(in _now, key);
    public static bool GetKeyDown(KeyCode key) => Held(in _now, key) && !Held(in _before, key);
    public static bool GetKeyUp(KeyCode key) => !Held(in _now, key) && Held(in _before, key);

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => _now.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => _now.GetMouseButton(button) && !_before.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => !_now.GetMouseButton(button) && _before.GetMouseButton(button);

    /// <summary>Pointer position in screen pixels, origin bottom left, y up (z is 0).</summary>
    public static Vector3 mousePosition => new(_now.mousePosition, 0f);

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public static Vector2 mousePositionDelta => _now.mousePosition - _before.mousePosition;

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public static Vector2 mouseScrollDelta => _now.mouseScrollDelta;

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public static bool anyKey => _now.AnyHeld;

    /// <summary>True on the frame something started being held.</summary>
    public static bool anyKeyDown => _now.AnyHeld && !_before.AnyHeld;

    public static bool gamepadConnected => _now.gamepadConnected;

    /// <summary>The left stick after the dead zone, each axis -1 to 1, magnitude at most 1.</summary>
    public static Vector2 gamepadLeftStick
    {
        get
        {
            if (!_now.gamepadConnected) return Vector2.Zero;
            Vector2 s = _now.gamepadLeftStick;
            float len = s.Length();
            if (len <= StickDeadZone) return Vector2.Zero;
            float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
            return s / len * scaled;
        }
    }

    public static bool GetGamepadButton(GamepadButton b) => _now.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => _now.GetGamepadButton(b) && !_before.GetGamepadButton(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => !_now.GetGamepadButton(b) && _before.GetGamepadButton(b);

    /// <summary>
    /// The key that went down this frame (the lowest code when several did), for a settings screen that waits for
    /// a key to bind; false when none did. Mouse buttons are not keys here.
    /// </summary>
    public static bool TryGetKeyDown(out KeyCode key)
    {
        for (int k = 1; k < (int)KeyCode.Mouse0; k++)
        {
            if (!_now.GetKey((KeyCode)k) || _before.GetKey((KeyCode)k)) continue;
            key = (KeyCode)k;
            return true;
        }
        key = KeyCode.None;
        return false;
    }

    /// <summary>
    /// The keys that move along "Horizontal" (<paramref name="negative"/> to the left, <paramref name="positive"/>
    /// to the right) or "Vertical" (down, up). Keys are physical positions, named after a US keyboard (W is the
    /// key left of E's place whatever its label). The arrays are kept as given: reading the axis allocates nothing.
    /// </summary>
    public static void SetAxisKeys(string axisName, KeyCode[] negative, KeyCode[] positive)
    {
        ArgumentNullException.ThrowIfNull(negative);
        ArgumentNullException.ThrowIfNull(positive);
        switch (axisName)
        {
            case "Horizontal":
                (_left, _right) = (negative, positive);
                break;
            case "Vertical":
                (_down, _up) = (negative, positive);
                break;
            default:
                throw new ArgumentException($"input axis {axisName} has no keys", nameof(axisName));
        }
    }

    /// <summary>
    /// "Horizontal" and "Vertical": their keys (by default WASD and the arrows, see <see cref="SetAxisKeys"/>) and the
    /// d-pad give -1, 0 or 1; otherwise the left stick's value.
    /// "Mouse X", "Mouse Y": pointer movement (0.1 per pixel). "Mouse ScrollWheel": wheel movement (0.1 per notch).
    /// </summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Axis(_right, GamepadButton.DpadRight, _left, GamepadButton.DpadLeft, gamepadLeftStick.X),
        "Vertical" => Axis(_up, GamepadButton.DpadUp, _down, GamepadButton.DpadDown, gamepadLeftStick.Y),
        "Mouse X" => mousePositionDelta.X * 0.1f,
        "Mouse Y" => mousePositionDelta.Y * 0.1f,
        "Mouse ScrollWheel" => _now.mouseScrollDelta.Y * 0.1f,
        _ => throw new ArgumentException($"input axis {axisName} is not set up", nameof(axisName)),
    };

    /// <summary>The same as <see cref="GetAxisRaw"/>: no smoothing is applied.</summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    private static float Axis(KeyCode[] plus, GamepadButton plusPad, KeyCode[] minus, GamepadButton minusPad, float stick)
    {
        float v = 0f;
        if (AnyHeld(plus) || _now.GetGamepadButton(plusPad)) v += 1f;
        if (AnyHeld(minus) || _now.GetGamepadButton(minusPad)) v -= 1f;
        return v != 0f ? v : stick;
    }

    private static bool AnyHeld(KeyCode[] keys)
    {
        foreach (KeyCode k in keys)
            if (GetKey(k)) return true;
        return false;
    }

    private static bool Held(in InputFrame f, KeyCode key) => key switch
    {
        KeyCode.Mouse0 => f.GetMouseButton(0),
        KeyCode.Mouse1 => f.GetMouseButton(1),
        KeyCode.Mouse2 => f.GetMouseButton(2),
        _ => f.GetKey(key),
    };

    private static void Reset()
    {
        _now = default;
        _before = default;
        (_right, _left, _up, _down) = (DefaultRight, DefaultLeft, DefaultUp, DefaultDown);
    }
}
