using System.Runtime.CompilerServices;

namespace Tarnvelquist.Engine.Input;

/// <summary>
/// What the devices report for one frame: held keys and buttons, the pointer and the gamepad.
/// The host fills one per frame and hands it to <see cref="Input.BeginFrame"/>; tests build their own.
/// A plain value: copying it allocates nothing.
/// </summary>
public struct InputFrame
{
    /// <summary>Key codes must lie below this.</summary>
    public const int KeyCapacity = 512;

    private Bits _keys;
    private int _mouseButtons;
    private int _gamepadButtons;

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 mousePosition;

    /// <summary>Wheel movement this frame; positive y is away from the player (scroll up).</summary>
    public Vector2 mouseScrollDelta;

    /// <summary>True while a gamepad is connected.</summary>
    public bool gamepadConnected;

    /// <summary>The gamepad's left stick, each axis -1 to 1, up positive.</summary>
    public Vector2 gamepadLeftStick;

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeyCapacity) throw new ArgumentOutOfRangeException(nameof(key), key, "key code out of range");
        ulong mask = 1UL << (k & 63);
        if (down) _keys[k >> 6] |= mask;
        else _keys[k >> 6] &= ~mask;
    }

    public readonly bool GetKey(KeyCode key)
    {
        int k = (int)key;
        return (uint)k < KeyCapacity && (_keys[k >> 6] & (1UL << (k & 63))) != 0;
    }

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle).</summary>
    public void SetMouseButton(int button, bool down) => SetBit(ref _mouseButtons, button, down);

    public readonly bool GetMouseButton(int button) => GetBit(_mouseButtons, button);

    public void SetGamepadButton(GamepadButton button, bool down) => SetBit(ref _gamepadButtons, (int)button, down);

    public readonly bool GetGamepadButton(GamepadButton button) => GetBit(_gamepadButtons, (int)button);

    /// <summary>True when any key, mouse button or gamepad button is held.</summary>
    public readonly bool AnyHeld
    {
        get
        {
            if (_mouseButtons != 0 || _gamepadButtons != 0) return true;
            for (int i = 0; i < Bits.Length; i++)
                if (_keys[i] != 0) return true;
            return false;
        }
    }

    private static void SetBit(ref int bits, int index, bool on)
    {
        if ((uint)index >= 32) throw new ArgumentOutOfRangeException(nameof(index), index, "button out of range");
        if (on) bits |= 1 << index;
        else bits &= ~(1 << index);
    }

    private static bool GetBit(int bits, int index) => (uint)index < 32 && (bits & (1 << index)) != 0;

    [InlineArray(Length)]
    private struct Bits
    {
        public const int Length = KeyCapacity / 64;
        private ulong _element;
    }
}
