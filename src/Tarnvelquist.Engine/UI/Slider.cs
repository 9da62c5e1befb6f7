/*
 * Turns pointer positions into a number and shows that number by laying out two optional
 * rectangles. A press or drag goes through FollowPointer to a fraction of the track, then through
 * normalizedValue and value into Set, which limits, stores and reports it. UpdateVisuals works the
 * other way, from the stored value to the layout, and also runs when a rectangle, the direction or
 * the range changes.
 */
namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by pressing or dragging along the
/// control. <see cref="fillRect"/> is stretched from the start to the value and <see cref="handleRect"/> sits at
/// the value; the pointer is mapped along the handle's parent rectangle (else the fill's parent).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float _min;
    private float _max = 1f;
    private bool _whole;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction;

    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            // Re-applies the value to the new range, which can change it and raise the event. With
            // the defaults, setting min to 5 first clamps 0 to 1..5 and gives 1; setting max to 10
            // then gives 5, a second event.
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => _whole;
        set
        {
            _whole = value;
            Set(_value, true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        // An empty range reads as 0, which avoids dividing by its zero width.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) FollowPointer(eventData.position);
    }

    /// <summary>The value follows the pointer from the first pixel, without the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;
    /// <summary>
    /// Index into a Vector2: 0 is X, 1 is Y.
    /// </summary>
    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private void FollowPointer(Vector2 screen)
    {
        RectTransform? area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform;
        area ??= rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out Vector2 local)) return;
        Rect r = area.rect;
        float length = r.size[axis];
        if (length <= 0f) return;
        // Measured from the rectangle's lower edge because local coordinates start at the pivot:
        // with min -100 and length 200, local 50 gives 0.75, or 0.25 when reversed. Points past
        // the ends stick to 0 or 1.
        float t = Mathf.Clamp01((local[axis] - r.min[axis]) / length);
        normalizedValue = reversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        // Ordering the bounds keeps the clamp valid while min is above max.
        float v = Mathf.Clamp(input, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_whole) v = MathF.Round(v);
        if (v == _value)
        {
            // An unchanged value can still sit elsewhere in a changed range: 5 is half of 0..10
            // but a quarter of 0..20.
            UpdateVisuals();
            return;
        }
        // Stored before the redraw and the event, since UpdateVisuals and listeners read it back.
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float nv = normalizedValue;
        int a = axis;
        if (_fillRect is { IsDestroyed: false })
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A Filled image keeps the full area and shows the value by its fill amount; other
            // fills are resized, so 0.25 spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (_fillRect.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } fill) fill.fillAmount = nv;
            else if (reversed) min[a] = 1f - nv;
            else max[a] = nv;
            _fillRect.SetLayout(min, max, _fillRect.sizeDelta, null);
        }
        if (_handleRect is { IsDestroyed: false })
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Equal ends pin the handle to one point along the axis, while it still spans the
            // parent across it.
            min[a] = max[a] = reversed ? 1f - nv : nv;
            _handleRect.SetLayout(min, max, _handleRect.sizeDelta, null);
        }
    }
}
