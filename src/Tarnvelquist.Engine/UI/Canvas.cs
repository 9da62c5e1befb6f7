using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view (screen-space overlay). A root canvas covers the screen: its
/// world space is screen pixels, its own units are pixels divided by <see cref="scaleFactor"/> (from a
/// <see cref="CanvasScaler"/> on the same object, else 1). Root canvases draw by <see cref="sortingLayerValue"/>, then
/// by <see cref="sortingOrder"/>, later ones on top; a canvas inside another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> enabledCanvases = new();
    private static int _enableCounter;

    private Vector2 _placedSize = new(-1f, -1f);
    private float _placedScale = -1f;

    /// <summary>
    /// The value of the canvas's sorting layer: a root canvas on a higher layer draws above (and takes the pointer
    /// before) every canvas of a lower layer, whatever their <see cref="sortingOrder"/>. 0 is the default layer.
    /// </summary>
    public int sortingLayerValue { get; set; }

    /// <summary>Drawing order among root canvases of one sorting layer: higher draws on top and takes the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Canvas units to pixels. Set by the scaler on refresh; settable when there is no scaler.</summary>
    public float scaleFactor { get; set; } = 1f;

    internal int enableOrder;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The top-most canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected internal override void OnAttached() => UIObjects.RequireRect(this);

    protected override void OnEnable()
    {
        enableOrder = ++_enableCounter;
        enabledCanvases.Add(this);
        Screen.Resized += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        enabledCanvases.Remove(this);
        Screen.Resized -= Refresh;
    }

    /// <summary>Fits a root canvas to the current screen size and scale; nothing when both are unchanged.</summary>
    internal void Refresh()
    {
        if (IsDestroyed || !isRootCanvas) return;
        var size = new Vector2(Screen.width, Screen.height);
        CanvasScaler? scaler = gameObject.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.enabled ? scaler.ComputeScale(size.X, size.Y) : MathF.Max(scaleFactor, 1e-4f);
        scaleFactor = scale;
        if (size == _placedSize && scale == _placedScale) return;
        _placedSize = size;
        _placedScale = scale;
        rectTransform.PlaceAsScreen(size, scale);
    }

    internal static void ResetAll()
    {
        foreach (Canvas c in enabledCanvases) Screen.Resized -= c.Refresh;
        enabledCanvases.Clear();
        _enableCounter = 0;
    }
}
