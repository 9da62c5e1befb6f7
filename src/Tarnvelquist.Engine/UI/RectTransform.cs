using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A UI rectangle: anchors in the parent rectangle, a pivot, the pivot's offset from its anchors and a size.
/// Under a canvas the world space is the screen in pixels (origin bottom left, y up), so <c>position</c> reads and
/// sets screen pixels and <c>localScale</c>/<c>localRotation</c> turn and scale the rectangle and everything in it.
/// </summary>
/// <remarks>
/// The anchored position is what the rectangle keeps: when the parent's rectangle changes, the local position is
/// recomputed from it at once (so positions read right after a resize are current). Writing <c>position</c> or
/// <c>localPosition</c> through the plain transform is noticed the next time the rectangle is consulted.
/// </remarks>
public sealed class RectTransform : Transform
{
    /// <summary>An axis of the rectangle.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;

    // what was last applied: the anchor reference point in the parent's space, the size, the pivot,
    // and the local position written from them
    private Vector2 _anchorRef;
    private Vector2 _size = new(100f, 100f);
    private Vector2 _appliedPivot = new(0.5f, 0.5f);
    private Vector3 _writtenLocal;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _sizeDelta, null);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _sizeDelta, null);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            Pull();
            _pivot = value;
            Relayout(false, false);
        }
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(_anchorMin, _anchorMax, value, null);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Pull();
            return _anchored;
        }
        set
        {
            Pull();
            if (_anchored == value) return;
            _anchored = value;
            Push();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            Pull();
            _anchored = new Vector2(value.X, value.Y);
            localPosition = new Vector3(_anchorRef + _anchored, value.Z);
            _writtenLocal = localPosition;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public Rect rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            SetLayout(_anchorMin, _anchorMax, _sizeDelta - offset, _anchored + offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            SetLayout(_anchorMin, _anchorMax, _sizeDelta + offset, _anchored + offset * _pivot);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        ParentRect(out Vector2 parentSize, out _);
        Vector2 sd = _sizeDelta;
        int i = (int)axis;
        sd[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        sizeDelta = sd;
    }

    /// <summary>Fills <paramref name="fourCorners"/> with the corners in its own space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners is not { Length: >= 4 }) throw new ArgumentException("needs an array of four corners", nameof(fourCorners));
        Rect r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Fills <paramref name="fourCorners"/> with the corners in world space (screen pixels under a canvas).</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCorners[i] = Vector3.Transform(fourCorners[i], m);
    }

    /// <summary>Sets anchors, size and (optionally) anchored position with one relayout; layout groups use it.</summary>
    internal void SetLayout(Vector2 min, Vector2 max, Vector2 size, Vector2? anchored)
    {
        Pull();
        if (min == _anchorMin && max == _anchorMax && size == _sizeDelta && (anchored is null || anchored.Value == _anchored)) return;
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = size;
        if (anchored is { } a) _anchored = a;
        Relayout(false, false);
    }

    /// <summary>
    /// A new parent: keeping the world pose keeps the pixels (the anchored position follows); otherwise the anchored
    /// position is kept, so a template cloned under a panel sits where its anchors say.
    /// </summary>
    protected override void OnParentChanged() => Relayout(parentChangeKeptWorld, false);

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        Relayout(true, true);
    }

    /// <summary>Adopts a local position written through the plain transform since we last wrote it.</summary>
    private void Pull()
    {
        Vector3 local = localPosition;
        if (local == _writtenLocal) return;
        _anchored = new Vector2(local.X, local.Y) - _anchorRef;
        _writtenLocal = local;
    }

    private void Push()
    {
        var local = new Vector3(_anchorRef + _anchored, localPosition.Z);
        if (local != localPosition) localPosition = local;
        _writtenLocal = local;
    }

    /// <summary>
    /// Recomputes the anchor reference point and size from the parent. With <paramref name="keepLocal"/> the current
    /// local position stays and the anchored position follows it (the parent changed with the world pose kept).
    /// </summary>
    private void Relayout(bool keepLocal, bool forceChildren)
    {
        if (!keepLocal) Pull();
        ParentRect(out Vector2 parentSize, out Vector2 parentMin);
        Vector2 span = _anchorMax - _anchorMin;
        _anchorRef = parentMin + parentSize * (_anchorMin + span * _pivot);
        if (keepLocal)
        {
            Vector3 local = localPosition;
            _anchored = new Vector2(local.X, local.Y) - _anchorRef;
            _writtenLocal = local;
        }
        else Push();

        Vector2 size = parentSize * span + _sizeDelta;
        if (!forceChildren && size == _size && _pivot == _appliedPivot) return;
        _size = size;
        _appliedPivot = _pivot;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.Relayout(false, false);
    }

    private void ParentRect(out Vector2 size, out Vector2 min)
    {
        if (parent is RectTransform p)
        {
            size = p._size;
            min = -p._pivot * p._size;
        }
        else
        {
            size = Vector2.Zero;
            min = Vector2.Zero;
        }
    }

    /// <summary>Places a root canvas: centre at a screen point, its units scaled to pixels.</summary>
    internal void PlaceAsScreen(Vector2 screenSize, float scale)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = screenSize / scale;
        Relayout(false, false);
        rotation = Quaternion.Identity;
        Vector3 ps = parent?.lossyScale ?? Vector3.One;
        localScale = new Vector3(scale / ps.X, scale / ps.Y, scale / ps.Z);
        position = new Vector3(screenSize * 0.5f, 0f);
        Pull();
    }
}
