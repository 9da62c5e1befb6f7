using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree: <see cref="alpha"/> multiplies every colour below (at 0 the subtree neither
/// draws nor takes the pointer), <see cref="interactable"/> false disables the controls below, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on the object or above it switches interaction off.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            List<Component> comps = x.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { isActiveAndEnabled: true, interactable: false }) return false;
        }
        return true;
    }
}
