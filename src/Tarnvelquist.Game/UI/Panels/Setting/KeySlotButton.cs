using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.UI.Panels.Setting;

/// <summary>One key of the settings' key table: which action and slot it shows, its caption and its face.</summary>
public sealed class KeySlotButton : Behaviour
{
    public KeyAction action;

    /// <summary>0: the main key; 1: the alternative.</summary>
    public int slot;

    public Text? caption;
    public Image? face;
}
