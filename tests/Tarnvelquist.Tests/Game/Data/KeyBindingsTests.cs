/*
 * Checks how key bindings are changed, applied to the input axes, stored and named in the
 * move-keys guide. Most tests start from KeyBindings.Defaults(), change one or two slots with
 * Bind, and compare the whole table as one string built by Shown, so an unwanted change in another
 * slot fails too. Storage tests first open PlayerPrefs on the test's own data folder, because
 * KeyBindingStore reads and writes through it. The axis test must call ApplyToInput before Axis
 * feeds in a held key.
 */
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

/// <summary>The keys for moving and pausing: one action per key, the menu keys kept, and stored beside the record without touching it.</summary>
public sealed class KeyBindingsTests : EngineTest
{
    /// <summary>
    /// Z is free, so it just replaces W. S belongs to Down, so Up takes S and Down receives W, the
    /// key Up gave up. LeftArrow moves to Pause in the same way and Left's second slot gets P. Tab,
    /// Return and M leave the defaults unchanged.
    /// </summary>
    [Theory]
    // action, slot, key → the bindings afterwards (Up, Down, Left, Right, Pause; two keys each)
    [InlineData(KeyAction.Up, 0, KeyCode.Z, "Z UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P")]
    [InlineData(KeyAction.Up, 0, KeyCode.S, "S UpArrow|W DownArrow|A LeftArrow|D RightArrow|Escape P")]
    [InlineData(KeyAction.Pause, 1, KeyCode.LeftArrow, "W UpArrow|S DownArrow|A P|D RightArrow|Escape LeftArrow")]
    [InlineData(KeyAction.Left, 1, KeyCode.Tab, "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P")]
    [InlineData(KeyAction.Right, 0, KeyCode.Return, "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P")]
    [InlineData(KeyAction.Down, 1, KeyCode.M, "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P")]
    public void A_key_taken_from_another_slot_swaps_and_a_menu_key_is_refused(KeyAction action, int slot, KeyCode key, string after)
    {
        KeyBindings keys = KeyBindings.Defaults();
        bool bound = keys.Bind(action, slot, key);
        // Bind must report the same answer as CanBind, while the string in the row shows whether
        // the table really changed.
        Assert.Equal(KeyBindings.CanBind(key), bound);
        Assert.Equal(after, Shown(keys));
    }

    [Fact]
    public void The_movement_keys_drive_the_axes_and_the_old_key_lets_go()
    {
        KeyBindings keys = KeyBindings.Defaults();
        keys.Bind(KeyAction.Left, 0, KeyCode.Q);
        keys.ApplyToInput();
        // Q took A's slot for Left, so Q now gives -1 and A gives 0. UpArrow shows that an
        // untouched second slot still drives its own axis.
        Assert.Equal(-1f, Axis(KeyCode.Q, "Horizontal"));
        Assert.Equal(0f, Axis(KeyCode.A, "Horizontal"));
        Assert.Equal(1f, Axis(KeyCode.UpArrow, "Vertical"));
    }

    /// <summary>
    /// Names are read without regard to case, and actions absent from the text keep their defaults.
    /// One bad entry rejects the whole text: S for Up clashes with Down's default S, and an unknown
    /// action, a refused key, a number in place of a key name or a single key instead of two has
    /// the same result.
    /// </summary>
    public static TheoryData<string?, string, bool> Stored => new()
    {
        // text stored under "KeyBindings" → the bindings read, whether it was unreadable (kept aside, defaults played)
        { null, "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", false },
        { """{"Up":["Z","UpArrow"],"left":["q","LeftArrow"]}""", "Z UpArrow|S DownArrow|Q LeftArrow|D RightArrow|Escape P", false },
        { """{"Up":["S","UpArrow"]}""", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
        { """{"Jump":["J","K"]}""", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
        { """{"Up":["Space","UpArrow"]}""", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
        { """{"Up":["97","UpArrow"]}""", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
        { """{"Up":["W"]}""", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
        { """{"Up":""", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
        { "null", "W UpArrow|S DownArrow|A LeftArrow|D RightArrow|Escape P", true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_bindings_read_back_and_unreadable_ones_are_kept_aside(string? stored, string read, bool unreadable)
    {
        PlayerPrefs.Open(Path.Combine(DataDir, PlayerPrefs.FileName));
        // The null row writes nothing, which tests a missing entry rather than an empty one.
        if (stored is not null) PlayerPrefs.SetString(KeyBindingStore.Key, stored);
        Assert.Equal(read, Shown(KeyBindingStore.Load()));
        Assert.Equal(unreadable, PlayerPrefs.HasKey(KeyBindingStore.Key + ".unreadable"));
        if (unreadable) Assert.Equal(stored, PlayerPrefs.GetString(KeyBindingStore.Key + ".unreadable"));
        // Even a rejected text must not be logged as an error, unlike an unreadable player record.
        Assert.Empty(Errors);
        Log.Clear();
    }

    [Fact]
    public void Saved_bindings_read_back_the_same_and_leave_the_player_record_alone()
    {
        PlayerPrefs.Open(Path.Combine(DataDir, PlayerPrefs.FileName));
        KeyBindings keys = KeyBindings.Defaults();
        keys.Bind(KeyAction.Pause, 0, KeyCode.Backspace);
        keys.Bind(KeyAction.Right, 1, KeyCode.Keypad6);
        KeyBindingStore.Save(keys);
        Assert.Equal(Shown(keys), Shown(KeyBindingStore.Load()));
        // No DataManager is started here, so a player record could only have come from saving the
        // bindings.
        Assert.False(PlayerPrefs.HasKey(DataManager.PlayerDataKey));
    }

    /// <summary>
    /// Space leaves the line at its default. Z changes one letter of the first group. Keypad6
    /// breaks up the set of four arrows, so the short "arrow keys" gives way to the single keys,
    /// listed as up, left, down, right.
    /// </summary>
    [Theory]
    [InlineData(KeyAction.Right, 1, KeyCode.Space, "or use WASD / arrow keys")]
    [InlineData(KeyAction.Up, 0, KeyCode.Z, "or use ZASD / arrow keys")]
    [InlineData(KeyAction.Right, 1, KeyCode.Keypad6, "or use WASD / ↑ ← ↓ Num 6")]
    public void The_guide_names_the_keys_that_move(KeyAction action, int slot, KeyCode key, string line)
    {
        KeyBindings keys = KeyBindings.Defaults();
        keys.Bind(action, slot, key);
        Assert.Equal(line, Tarnvelquist.Game.UI.MoveKeysLabel.Line(keys));
    }

    /// <summary>
    /// Each call starts a new input frame with just one key held, so the result is that key's own
    /// effect on the axis.
    /// </summary>
    private static float Axis(KeyCode held, string axis)
    {
        var frame = new InputFrame();
        frame.SetKey(held, true);
        Input.BeginFrame(in frame);
        return Input.GetAxisRaw(axis);
    }

    /// <summary>
    /// The order follows KeyBindings.Actions, and the expected strings depend on it: "W UpArrow" is
    /// Up's slot 0 and slot 1, and "|" separates the actions.
    /// </summary>
    private static string Shown(KeyBindings keys) =>
        string.Join("|", KeyBindings.Actions.Select(a => $"{keys.Get(a, 0)} {keys.Get(a, 1)}"));
}
