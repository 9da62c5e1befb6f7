using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>Runs layout groups on demand; the layout pass runs them anyway before every draw and pointer routing.</summary>
public static class LayoutRebuilder
{
    /// <summary>Arranges every enabled layout group in the subtree now, parents before children.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    /// <summary>Kept for code that asks for a later rebuild: the next layout pass does it.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) { }

    private static void Rebuild(Transform t)
    {
        if (t.IsDestroyed || !t.gameObject.activeInHierarchy) return;
        List<Component> comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { isActiveAndEnabled: true } g) g.Arrange();
        for (int i = 0; i < t.childCount; i++) Rebuild(t.GetChild(i));
    }
}
