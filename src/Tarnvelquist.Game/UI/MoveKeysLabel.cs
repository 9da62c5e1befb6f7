using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The guide's line on the keys that move, as the player has bound them ("or use WASD / arrow keys" by default),
/// written afresh each time the guide shows.
/// </summary>
public sealed class MoveKeysLabel : Behaviour
{
    private static readonly KeyAction[] Ways = [KeyAction.Up, KeyAction.Left, KeyAction.Down, KeyAction.Right];

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text) text.text = Line(DataManager.Instance.Keys);
    }

    public static string Line(KeyBindings keys) => "or use " + Set(keys, 0) + " / " + Set(keys, 1);

    /// <summary>One slot's four keys: "WASD", "arrow keys", or the names one after another.</summary>
    private static string Set(KeyBindings keys, int slot)
    {
        if (keys.Get(KeyAction.Up, slot) == KeyCode.UpArrow && keys.Get(KeyAction.Left, slot) == KeyCode.LeftArrow &&
            keys.Get(KeyAction.Down, slot) == KeyCode.DownArrow && keys.Get(KeyAction.Right, slot) == KeyCode.RightArrow) return "arrow keys";
        var names = new string[Ways.Length];
        bool letters = true;
        for (int i = 0; i < Ways.Length; i++)
        {
            names[i] = KeyNames.Of(keys.Get(Ways[i], slot));
            letters &= names[i].Length == 1;
        }
        return string.Join(letters ? "" : " ", names);
    }
}
