using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UIObjects
{
    /// <summary>UI components live on rectangles: swap a plain transform for a <see cref="RectTransform"/>.</summary>
    public static RectTransform RequireRect(Component c)
    {
        GameObject go = c.gameObject;
        return go.transform as RectTransform ?? go.AddComponent<RectTransform>();
    }

    /// <summary>Makes a child UI object with a rectangle stretched or sized as asked.</summary>
    public static RectTransform CreateChild(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.layer = parent.gameObject.layer;
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>Stretches a rectangle over its whole parent.</summary>
    public static void Stretch(RectTransform rt)
    {
        rt.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>True when the component should take events and draw: enabled and on an active object.</summary>
    public static bool IsLive(Component? c) => c switch
    {
        null => false,
        Behaviour b => b.isActiveAndEnabled && !b.IsDestroyed,
        _ => !c.IsDestroyed && c.gameObject.activeInHierarchy,
    };
}
