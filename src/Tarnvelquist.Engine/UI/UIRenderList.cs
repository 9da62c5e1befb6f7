using System.Runtime.InteropServices;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// What the UI draws this frame, in order. <see cref="Build"/> walks every enabled root canvas (by sorting order,
/// then the order they were enabled), runs the layout groups, and lists every visible graphic: meshes as screen-space
/// triangles with texture coordinates, texts as laid-out lines, each with its final colour and clip rectangle.
/// The host calls Build after <c>GameLoop.Tick</c> and draws <see cref="commands"/> over the 3D view. The buffers are
/// reused: steady frames allocate nothing, and the spans stay valid until the next Build.
/// </summary>
public static partial class UIRenderList
{
    private static readonly List<UIDrawCommand> _commands = new(256);
    private static readonly List<UIVertex> _vertices = new(4096);
    private static readonly List<UITextLine> _lines = new(256);
    private static readonly List<UIRaycastTarget> _targets = new(256);
    private static readonly List<Canvas> _roots = new(8);

    static UIRenderList() => EngineRuntime.OnReset(Reset);

    public static ReadOnlySpan<UIDrawCommand> commands => CollectionsMarshal.AsSpan(_commands);
    public static ReadOnlySpan<UIVertex> vertices => CollectionsMarshal.AsSpan(_vertices);
    public static ReadOnlySpan<UITextLine> textLines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Lays out the UI and fills the lists; also refreshes what the pointer can hit.</summary>
    public static void Build()
    {
        _commands.Clear();
        _vertices.Clear();
        _lines.Clear();
        _targets.Clear();
        CollectRoots();
        for (int i = 0; i < _roots.Count; i++)
        {
            Canvas c = _roots[i];
            c.Refresh();
            Walk(c.transform, 1f, true, false, default);
        }
        _roots.Clear();
    }

    /// <summary>The top-most graphic under a screen point, from the last <see cref="Build"/>.</summary>
    internal static Graphic? Raycast(Vector2 screen)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            UIRaycastTarget t = _targets[i];
            if (t.graphic.IsDestroyed || !t.graphic.isActiveAndEnabled) continue;
            if (t.Contains(screen)) return t.graphic;
        }
        return null;
    }

    private static void CollectRoots()
    {
        List<Canvas> all = Canvas.enabledCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            Canvas c = all[i];
            if (c.IsDestroyed || !c.isRootCanvas) continue;
            // insertion keeps the list ordered by sorting layer, then sorting order, then enable order
            int at = _roots.Count;
            while (at > 0 && Before(c, _roots[at - 1])) at--;
            _roots.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.sortingLayerValue != b.sortingLayerValue) return a.sortingLayerValue < b.sortingLayerValue;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        return a.enableOrder < b.enableOrder;
    }

    private static void Walk(Transform t, float alpha, bool raycast, bool clipped, Rect clip)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        List<Component> comps = go.components;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } g:
                    alpha *= g.alpha;
                    raycast &= g.blocksRaycasts;
                    break;
                case LayoutGroup { isActiveAndEnabled: true } l:
                    l.Arrange();
                    break;
                case RectMask2D { isActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }
        // a fully faded group is gone: it neither draws nor takes the pointer
        if (alpha <= 0f) return;

        if (t is RectTransform rt)
        {
            Matrix3x2 toScreen = To2D(t.localToWorldMatrix);
            Rect rect = rt.rect;
            Rect bounds = Bounds(toScreen, rect);
            bool visible = !clipped || Overlaps(clip, bounds);
            if (visible)
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Graphic { isActiveAndEnabled: true } g)
                        Emit(g, toScreen, rect, alpha, raycast, clipped, clip);
            }
            if (masks)
            {
                clip = clipped ? Intersect(clip, bounds) : bounds;
                clipped = true;
                if (clip.width <= 0f || clip.height <= 0f) return;
            }
        }

        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, raycast, clipped, clip);
    }

    private static void Emit(Graphic g, Matrix3x2 toScreen, Rect rect, float alpha, bool raycast, bool clipped, Rect clip)
    {
        if (g.raycastTarget && raycast && Matrix3x2.Invert(toScreen, out Matrix3x2 toLocal))
            _targets.Add(new UIRaycastTarget(g, toLocal, rect, clipped, clip));
        Color c = g.color * g.stateTint;
        c = c.WithAlpha(c.a * alpha);
        if (c.a <= 0f) return;
        _emitClipped = clipped;
        _emitClip = clip;
        g.Populate(new UIGraphicContext(toScreen, rect, c));
    }

    /// <summary>The x/y part of a row-vector world matrix (the UI lives in the z = 0 plane).</summary>
    internal static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Screen-aligned bounds of a local rectangle.</summary>
    internal static Rect Bounds(in Matrix3x2 m, Rect r)
    {
        Vector2 a = Vector2.Transform(r.min, m), b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        Vector2 c = Vector2.Transform(r.max, m), d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(lo.X, lo.Y, hi.X, hi.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static void Reset()
    {
        _commands.Clear();
        _vertices.Clear();
        _lines.Clear();
        _targets.Clear();
        _roots.Clear();
        Canvas.ResetAll();
    }
}
