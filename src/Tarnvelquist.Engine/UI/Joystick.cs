using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// The floating on-screen stick. It sits on an area rectangle (say the lower part of the screen): a press inside
/// the area brings the <see cref="background"/> ring there, dragging moves the <see cref="handle"/> knob and sets
/// <see cref="Horizontal"/> and <see cref="Vertical"/> (the offset from the ring's centre over its radius, length at
/// most 1, zero inside <see cref="deadZone"/>), releasing hides the ring and zeroes the axes. While no press
/// drives it, WASD, the arrow keys and a gamepad's left stick give the same axes.
/// </summary>
/// <remarks>
/// The area needs a raycast graphic; one (fully transparent) is added at Start when it has none. When no ring
/// and knob are given by then, plain round ones are made. The ring's on-screen size (canvas scale, <see cref="sizeFactor"/>, any
/// scale of its parents) sets the radius, so scaling the stick's display scales the throw with it.
/// </remarks>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public enum AxisOptions
    {
        Both,
        Horizontal,
        Vertical,
    }

    private Vector2 _pointerInput;
    private bool _dragging;
    private float _sizeFactor = 1f;
    private RectTransform? _background;

    /// <summary>The ring; hidden until a press.</summary>
    public RectTransform? background
    {
        get => _background;
        set
        {
            _background = value;
            if (value is null) return;
            value.localScale = new Vector3(_sizeFactor, _sizeFactor, 1f);
            if (!_dragging) value.gameObject.SetActive(false);
        }
    }

    /// <summary>The knob, a child of the ring anchored at its centre.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>How far the knob travels, as a share of the ring's radius.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this read as zero.</summary>
    public float deadZone { get; set; }

    public AxisOptions axisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Let the keyboard and gamepad drive the axes while the pointer does not.</summary>
    public bool keyboardInput { get; set; } = true;

    /// <summary>Scale of the ring and knob (the game passes its joystick size setting × 0.5 + 0.5).</summary>
    public float sizeFactor
    {
        get => _sizeFactor;
        set
        {
            _sizeFactor = MathF.Max(0.01f, value);
            if (_background is not null) _background.localScale = new Vector3(_sizeFactor, _sizeFactor, 1f);
        }
    }

    public float Horizontal => Current().X;
    public float Vertical => Current().Y;
    public Vector2 Direction => Current();

    /// <summary>True while a press drives the stick.</summary>
    public bool isDragging => _dragging;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnAttached() => UIObjects.RequireRect(this);

    /// <summary>Fills in what the layout left out; Start runs after the code that built the stick has set it up.</summary>
    protected override void Start()
    {
        if (gameObject.GetComponent<Graphic>() is null) gameObject.AddComponent<Image>().color = Color.clear;
        background ??= MakeDefault("Background", transform, 180f, new Color(1f, 1f, 1f, 0.35f));
        handle ??= MakeDefault("Handle", background, 80f, new Color(1f, 1f, 1f, 0.85f));
        ResetJoystick();
    }

    protected override void OnDisable() => ResetJoystick();

    /// <summary>Zeroes the axes, centres the knob and hides the ring.</summary>
    public void ResetJoystick()
    {
        _pointerInput = Vector2.Zero;
        _dragging = false;
        if (handle is { IsDestroyed: false }) handle.anchoredPosition = Vector2.Zero;
        if (background is { IsDestroyed: false }) background.gameObject.SetActive(false);
    }

    /// <summary>The same as <see cref="ResetJoystick"/>.</summary>
    public void Reset() => ResetJoystick();

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (background is null) return;
        background.gameObject.SetActive(true);
        background.position = new Vector3(eventData.position, 0f);
        _dragging = true;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || background is null) return;
        Rect r = background.rect;
        Vector3 centre = background.TransformPoint(new Vector3(r.center, 0f));
        float radius = background.TransformVector(new Vector3(r.width / 2f, 0f, 0f)).Length();
        if (radius <= 0f) return;
        Vector2 input = (eventData.position - new Vector2(centre.X, centre.Y)) / radius;
        _pointerInput = Shape(input);
        if (handle is not null) handle.anchoredPosition = _pointerInput * (r.size / 2f) * handleRange;
    }

    public void OnPointerUp(PointerEventData eventData) => ResetJoystick();

    private Vector2 Current()
    {
        if (_dragging || !keyboardInput) return _pointerInput;
        return Shape(new Vector2(Input.Input.GetAxisRaw("Horizontal"), Input.Input.GetAxisRaw("Vertical")));
    }

    /// <summary>Applies the axis options, the dead zone and the unit-length limit.</summary>
    private Vector2 Shape(Vector2 input)
    {
        if (axisOptions == AxisOptions.Horizontal) input.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) input.X = 0f;
        float len = input.Length();
        if (len <= deadZone || len == 0f) return Vector2.Zero;
        return len > 1f ? input / len : input;
    }

    private static RectTransform MakeDefault(string name, Transform parent, float size, Color color)
    {
        RectTransform rt = UIObjects.CreateChild(name, parent);
        rt.sizeDelta = new Vector2(size, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = BuiltinSprites.circle;
        img.color = color;
        img.raycastTarget = false;
        return rt;
    }
}
