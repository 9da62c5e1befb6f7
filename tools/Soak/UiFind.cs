using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Soak;

/// <summary>Finds the screen's controls by the names the layouts give them.</summary>
internal static class UiFind
{
    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, depth first, or none.</summary>
    public static Transform? Deep(Transform? root, string name)
    {
        if (root is null) return null;
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.gameObject.name == name) return child;
            if (Deep(child, name) is { } found) return found;
        }
        return null;
    }

    public static Button? Button(Component? root, string name) => Deep(root?.transform, name)?.GetComponent<Button>();

    /// <summary>True when the object is there and shown.</summary>
    public static bool Shown(Component? c) => c.Alive() && c.gameObject.activeInHierarchy;

    public static bool Shown(GameObject? go) => go.Alive() && go.activeInHierarchy;
}
