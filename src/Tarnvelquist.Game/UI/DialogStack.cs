using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The dialogs of the screen layer (settings, shop, no-ads, skin award, chest, boss announcement, result, wheel,
/// level chooser) stacked as the player sees them: the open ones in the order they are drawn, so the top is the
/// one in front, whichever opened first. Esc and the keyboard focus work on the top one.
/// </summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It is a stack: the open dialogs, the one in front on top")]
public sealed class DialogStack
{
    /// <summary>Every dialog, bottom to top in drawing order.</summary>
    private readonly UIItemBase[] _dialogs;

    /// <summary>Orders <paramref name="dialogs"/> as they are drawn under <paramref name="canvas"/>; missing ones and strangers are left out.</summary>
    public DialogStack(Transform canvas, IEnumerable<UIItemBase?> dialogs)
    {
        var order = new Dictionary<Transform, int>();
        int next = 0;
        Number(canvas, order, ref next);
        var known = new List<UIItemBase>();
        foreach (UIItemBase? d in dialogs)
            if (d.Alive() && order.ContainsKey(d.transform) && !known.Contains(d)) known.Add(d);
        known.Sort((a, b) => order[a.transform].CompareTo(order[b.transform]));
        _dialogs = known.ToArray();
    }

    /// <summary>The dialog in front, or none when no dialog is open.</summary>
    public UIItemBase? Top
    {
        get
        {
            for (int i = _dialogs.Length - 1; i >= 0; i--)
                if (IsOpen(_dialogs[i])) return _dialogs[i];
            return null;
        }
    }

    /// <summary>The open dialogs, bottom to top.</summary>
    public List<UIItemBase> Open()
    {
        var open = new List<UIItemBase>();
        foreach (UIItemBase d in _dialogs)
            if (IsOpen(d)) open.Add(d);
        return open;
    }

    /// <summary>Shown on screen: active itself and under shown parents (the level chooser lives in the main panel).</summary>
    private static bool IsOpen(UIItemBase d) => d.Alive() && d.gameObject.activeInHierarchy;

    // drawing order is the order of a walk that visits a parent before its children, children first to last
    private static void Number(Transform t, Dictionary<Transform, int> order, ref int next)
    {
        order[t] = next++;
        for (int i = 0; i < t.childCount; i++) Number(t.GetChild(i), order, ref next);
    }
}
