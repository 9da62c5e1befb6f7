using Tarnvelquist.Engine.Input;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// The keys the player chose for moving and pausing: two per action, a key and an alternative, as physical
/// positions (on an AZERTY keyboard the key in W's place moves up by default). A key serves one action at most:
/// giving it to another slot swaps the two slots' keys, so no action is ever left without its other key. The keys
/// the menus live on (Tab, Enter, Space, the sound and full-screen keys) cannot be taken.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per action: the main one and the alternative.</summary>
    public const int Slots = 2;

    private static readonly KeyCode[] Reserved =
        [KeyCode.None, KeyCode.Tab, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space, KeyCode.M, KeyCode.F11];

    private readonly KeyCode[][] _keys;

    private KeyBindings(KeyCode[][] keys) => _keys = keys;

    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    /// <summary>WASD and the arrows; Esc pauses (P too).</summary>
    public static KeyBindings Defaults() => new(
    [
        [KeyCode.W, KeyCode.UpArrow],
        [KeyCode.S, KeyCode.DownArrow],
        [KeyCode.A, KeyCode.LeftArrow],
        [KeyCode.D, KeyCode.RightArrow],
        [KeyCode.Escape, KeyCode.P],
    ]);

    /// <summary>Raised after a key changed.</summary>
    public event Action? Changed;

    public KeyCode Get(KeyAction action, int slot) => _keys[(int)action][slot];

    /// <summary>The action's keys, as the input reads them (the array is kept until the next change).</summary>
    public KeyCode[] KeysOf(KeyAction action) => _keys[(int)action];

    /// <summary>True when one of the action's keys went down this frame.</summary>
    public bool IsDown(KeyAction action)
    {
        foreach (KeyCode k in _keys[(int)action])
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    public static bool CanBind(KeyCode key) => Array.IndexOf(Reserved, key) < 0 && key < KeyCode.Mouse0;

    /// <summary>
    /// Puts <paramref name="key"/> in the slot; a slot that held it already gets this slot's old key. False, and
    /// nothing changes, for a key that cannot be bound.
    /// </summary>
    public bool Bind(KeyAction action, int slot, KeyCode key)
    {
        if (!CanBind(key)) return false;
        KeyCode old = _keys[(int)action][slot];
        if (old == key) return true;
        // each action gets a fresh array: the input may hold the old one for this frame
        for (int a = 0; a < _keys.Length; a++)
        {
            int at = Array.IndexOf(_keys[a], key);
            if (at < 0) continue;
            _keys[a] = (KeyCode[])_keys[a].Clone();
            _keys[a][at] = old;
        }
        _keys[(int)action] = (KeyCode[])_keys[(int)action].Clone();
        _keys[(int)action][slot] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every key back to <see cref="Defaults"/>.</summary>
    public void Reset()
    {
        KeyCode[][] fresh = Defaults()._keys;
        for (int a = 0; a < _keys.Length; a++) _keys[a] = fresh[a];
        Changed?.Invoke();
    }

    /// <summary>The movement keys go to the input's two axes (the d-pad and the stick stay as they are).</summary>
    public void ApplyToInput()
    {
        Input.SetAxisKeys("Horizontal", KeysOf(KeyAction.Left), KeysOf(KeyAction.Right));
        Input.SetAxisKeys("Vertical", KeysOf(KeyAction.Down), KeysOf(KeyAction.Up));
    }

    /// <summary>Action name to key names, the form the bindings are stored in.</summary>
    public Dictionary<string, string[]> ToStored()
    {
        var stored = new Dictionary<string, string[]>();
        foreach (KeyAction a in Actions) stored[a.ToString()] = Array.ConvertAll(_keys[(int)a], k => k.ToString());
        return stored;
    }

    /// <summary>
    /// Bindings from their stored form; actions left out keep their defaults. A fault (an unknown action or key, a
    /// key that cannot be bound or serves two slots, the wrong number of keys) gives none and says what it was.
    /// </summary>
    public static KeyBindings? FromStored(Dictionary<string, string[]?> stored, out string? fault)
    {
        KeyCode[][] keys = Defaults()._keys;
        foreach ((string name, string[]? names) in stored)
        {
            if (!Enum.TryParse(name, true, out KeyAction action) || !Enum.IsDefined(action))
                return Fail(out fault, $"\"{name}\" is not an action");
            if (names is null || names.Length != Slots)
                return Fail(out fault, $"{action} needs {Slots} keys");
            for (int slot = 0; slot < Slots; slot++)
            {
                if (!Enum.TryParse(names[slot], true, out KeyCode key) || !Enum.IsDefined(key) || int.TryParse(names[slot], out _))
                    return Fail(out fault, $"\"{names[slot]}\" of {action} is not a key");
                if (!CanBind(key)) return Fail(out fault, $"{key} of {action} is kept for the menus");
                keys[(int)action][slot] = key;
            }
        }
        var seen = new HashSet<KeyCode>();
        foreach (KeyCode[] pair in keys)
        {
            foreach (KeyCode k in pair)
                if (!seen.Add(k)) return Fail(out fault, $"{k} serves two slots");
        }
        fault = null;
        return new KeyBindings(keys);
    }

    private static KeyBindings? Fail(out string? fault, string why)
    {
        fault = why;
        return null;
    }
}
