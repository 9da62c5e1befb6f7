using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A scrolling area: <see cref="content"/> (a child of <see cref="viewport"/>, by default this object) moves under
/// drags and the wheel, keeps moving with inertia after a fling, and with <see cref="MovementType.Clamped"/> never
/// uncovers the viewport (content smaller than the viewport stays put at its pivot side). Put a
/// <see cref="RectMask2D"/> on the viewport to clip the content to it.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Clamped,
    }

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;
    private Rect _view;
    private Rect _bounds;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Clamped;
    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 30f;

    /// <summary>Current coasting speed of the content, canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform rectTransform => (RectTransform)transform;

    private RectTransform view => viewport ?? rectTransform;

    protected internal override void OnAttached() => UIObjects.RequireRect(this);

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content the least that shows <paramref name="item"/> (a rectangle in it) whole in the viewport, as
    /// far as the content reaches: what a list does for the keyboard focus.
    /// </summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (content is null || !item.IsChildOf(content) || content.parent is not { } holder) return;
        RectTransform v = view;
        Rect seen = v.rect;
        Rect b = UIRenderList.Bounds(UIRenderList.To2D(item.localToWorldMatrix * v.worldToLocalMatrix), item.rect);
        Vector2 shift = new(Shift(b.xMin, b.xMax, seen.xMin, seen.xMax), Shift(b.yMin, b.yMax, seen.yMin, seen.yMax));
        if (shift == Vector2.Zero) return;
        // the shift is in the viewport's units; the content moves in its parent's
        Vector3 from = holder.InverseTransformPoint(v.TransformPoint(Vector3.Zero));
        Vector3 to = holder.InverseTransformPoint(v.TransformPoint(new Vector3(shift, 0f)));
        velocity = Vector2.Zero;
        MoveContentTo(content.anchoredPosition + new Vector2(to.X - from.X, to.Y - from.Y));
    }

    /// <summary>How far to move a span so it lies inside the seen span (its upper or right end, if it cannot).</summary>
    private static float Shift(float min, float max, float seenMin, float seenMax) =>
        max > seenMax ? seenMax - max : min < seenMin ? seenMin - min : 0f;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        // measured from the press, so the content keeps up with the pointer over the drag threshold too
        RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.pressPosition, out _pointerStart);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || !isActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, out Vector2 cursor)) return;
        Vector2 target = _contentStart + (cursor - _pointerStart);
        MoveContentTo(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        Vector2 delta = eventData.scrollDelta;
        // the wheel's up shows what is above: the content moves down
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        MoveContentTo(content.anchoredPosition + delta * scrollSensitivity);
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        Vector2 pos = content.anchoredPosition;
        if (!_dragging && dt > 0f)
        {
            Vector2 v = velocity;
            if (inertia && v != Vector2.Zero)
            {
                v *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(v.X) < 1f) v.X = 0f;
                if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
                pos += v * dt;
            }
            else v = Vector2.Zero;
            Vector2 offset = movementType == MovementType.Clamped ? Offset(pos - content.anchoredPosition) : Vector2.Zero;
            // coasting into an edge stops there
            if (offset.X != 0f) v.X = 0f;
            if (offset.Y != 0f) v.Y = 0f;
            velocity = v;
            SetContent(pos + offset);
        }
        else if (_dragging && dt > 0f)
        {
            Vector2 speed = (pos - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, speed, MathF.Min(1f, dt * 10f));
        }
        if (content.anchoredPosition != _prevPosition)
        {
            _prevPosition = content.anchoredPosition;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    private void MoveContentTo(Vector2 target)
    {
        if (content is null) return;
        Vector2 current = content.anchoredPosition;
        if (!horizontal) target.X = current.X;
        if (!vertical) target.Y = current.Y;
        if (movementType == MovementType.Clamped) target += Offset(target - current);
        SetContent(target);
    }

    private void SetContent(Vector2 position)
    {
        if (content is null) return;
        Vector2 current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        content.anchoredPosition = position;
    }

    /// <summary>The correction that keeps the content over the viewport after moving it by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        UpdateBounds();
        Vector2 offset = Vector2.Zero;
        Vector2 min = _bounds.min + delta, max = _bounds.max + delta;
        if (horizontal)
        {
            if (min.X > _view.xMin) offset.X = _view.xMin - min.X;
            else if (max.X < _view.xMax) offset.X = _view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < _view.yMax) offset.Y = _view.yMax - max.Y;
            else if (min.Y > _view.yMin) offset.Y = _view.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// The viewport rectangle and the content's bounds in the viewport's space; content smaller than the viewport
    /// counts as viewport-sized, grown about its pivot.
    /// </summary>
    private void UpdateBounds()
    {
        RectTransform v = view;
        _view = v.rect;
        if (content is null)
        {
            _bounds = _view;
            return;
        }
        Matrix4x4 toView = content.localToWorldMatrix * v.worldToLocalMatrix;
        Rect r = content.rect;
        Rect b = UIRenderList.Bounds(UIRenderList.To2D(toView), r);
        Vector2 size = b.size, pos = b.center;
        Vector2 excess = _view.size - size;
        Vector2 pivot = content.pivot;
        if (excess.X > 0f)
        {
            pos.X -= excess.X * (pivot.X - 0.5f);
            size.X = _view.width;
        }
        if (excess.Y > 0f)
        {
            pos.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _view.height;
        }
        _bounds = new Rect(pos.X - size.X / 2f, pos.Y - size.Y / 2f, size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float hidden = _bounds.size[axis] - _view.size[axis];
        if (hidden <= 1e-4f) return _view.min[axis] > _bounds.min[axis] + 1e-4f ? 1f : 0f;
        return (_view.min[axis] - _bounds.min[axis]) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = _bounds.size[axis] - _view.size[axis];
        float targetMin = _view.min[axis] - value * hidden;
        float shift = targetMin - _bounds.min[axis];
        if (MathF.Abs(shift) < 1e-4f) return;
        Vector2 p = content.anchoredPosition;
        p[axis] += shift;
        content.anchoredPosition = p;
        velocity = Vector2.Zero;
    }
}
