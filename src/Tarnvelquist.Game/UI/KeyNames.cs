/*
 * Turns a key code or a key action into short display text through two independent lookups that
 * keep no state; each ends in a catch-all arm, so an unlisted value still gets a text instead of
 * throwing.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.UI;

/// <summary>How keys and key actions read on screen: short, the way keycaps are printed.</summary>
public static class KeyNames
{
    /// <summary>
    /// Letters, digits and F-keys are worked out from their distance to the first of their range,
    /// which holds only while those enum members stay consecutive: C is A + 2, so 'A' + 2 gives
    /// "C". F-keys add a number rather than a character, so F10 (1 + 9) keeps both digits. A key
    /// without an arm shows its enum name, as Space does.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (char)('0' + (key - KeyCode.Keypad0)),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (1 + (key - KeyCode.F1)),
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Back",
        KeyCode.Delete => "Del",
        KeyCode.Insert => "Ins",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.CapsLock => "Caps",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Backslash => "\\",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.BackQuote => "`",
        KeyCode.KeypadPlus => "Num +",
        KeyCode.KeypadMinus => "Num -",
        KeyCode.KeypadMultiply => "Num *",
        KeyCode.KeypadDivide => "Num /",
        KeyCode.KeypadPeriod => "Num .",
        _ => key.ToString(),
    };

    /// <summary>
    /// Pause has no arm of its own: whatever is not a direction reads "Pause", so an action added
    /// to the enum needs its own arm here.
    /// </summary>
    public static string Of(KeyAction action) => action switch
    {
        KeyAction.Up => "Up",
        KeyAction.Down => "Down",
        KeyAction.Left => "Left",
        KeyAction.Right => "Right",
        _ => "Pause",
    };
}
