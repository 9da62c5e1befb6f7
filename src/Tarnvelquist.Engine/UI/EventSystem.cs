using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Routes the pointer (the left mouse button) through the UI once per frame. <see cref="FrameStep.Run"/>
/// runs <see cref="Process"/> right after taking the frame's input, before the frame's updates, so handlers see
/// this frame's pointer and game code sees their effects in its Update.
/// <para>
/// The target is the top-most raycast graphic under the pointer (later siblings above earlier ones, higher canvas
/// sorting order above lower, clipped parts and faded or non-blocking groups ignored). Each event goes to the first
/// object from the target upwards that has a handler for it. A click needs the press and the release on the same
/// click handler with no drag of another object in between; a press becomes a drag after
/// <see cref="pixelDragThreshold"/> pixels.
/// </para>
/// <para>
/// It also holds the keyboard focus: one selected object, told when it gains and loses it, which
/// <see cref="Submit"/> presses. Which keys move the focus and press is the game's choice.
/// </para>
/// </summary>
public static class EventSystem
{
    private const float DoubleClickSeconds = 0.3f;

    private static readonly PointerEventData _pointer = new();
    private static GameObject? _selected;

    static EventSystem() => EngineRuntime.OnReset(Reset);

    /// <summary>How far (pixels) a press must move before it becomes a drag.</summary>
    public static int pixelDragThreshold { get; set; } = 10;

    /// <summary>The object with the keyboard focus, if it still exists.</summary>
    public static GameObject? currentSelectedGameObject => _selected.Alive() ? _selected : null;

    /// <summary>Moves the keyboard focus to <paramref name="selected"/> (none when null), telling the old and the new object.</summary>
    public static void SetSelectedGameObject(GameObject? selected)
    {
        GameObject? old = currentSelectedGameObject;
        if (ReferenceEquals(old, selected)) return;
        _selected = selected;
        UIHandlers<IDeselectHandler>.Execute(old, static h => h.OnDeselect());
        UIHandlers<ISelectHandler>.Execute(selected, static h => h.OnSelect());
    }

    /// <summary>Presses <paramref name="target"/> from the keyboard; false when nothing on it takes a press.</summary>
    public static bool Submit(GameObject? target) => UIHandlers<ISubmitHandler>.Execute(target, static h => h.OnSubmit());

    /// <summary>True when the pointer was over a raycast graphic at the last routing; game code uses it to ignore UI presses.</summary>
    public static bool IsPointerOverGameObject() => _pointer.pointerEnter.Alive();

    /// <summary>The object of the top-most raycast graphic under a screen point, from the last layout pass.</summary>
    public static GameObject? RaycastTop(Vector2 screenPosition) => UIRenderList.Raycast(screenPosition)?.gameObject;

    /// <summary>Lays the UI out, finds what is under the pointer and sends this frame's pointer events.</summary>
    public static void Process()
    {
        UIRenderList.Build();
        PointerEventData p = _pointer;
        var pos = new Vector2(Input.Input.mousePosition.X, Input.Input.mousePosition.Y);
        p.delta = pos - p.position;
        p.position = pos;
        p.scrollDelta = Input.Input.mouseScrollDelta;
        DropDestroyed(p);

        GameObject? over = UIRenderList.Raycast(pos)?.gameObject;
        Hover(p, over);
        if (Input.Input.GetMouseButtonDown(0)) Press(p, over);
        if (Input.Input.GetMouseButtonUp(0)) Release(p, over);
        else if (Input.Input.GetMouseButton(0)) Drag(p);
        if (p.IsScrolling()) UIHandlers<IScrollHandler>.ExecuteHierarchy(over, p, static (h, e) => h.OnScroll(e));
    }

    private static void Hover(PointerEventData p, GameObject? over)
    {
        GameObject? old = p.pointerEnter;
        if (ReferenceEquals(old, over)) return;
        // leave what is no longer under the pointer, up to the first ancestor shared with the new target
        for (Transform? t = old?.transform; t is not null; t = t.parent)
        {
            if (over is not null && over.transform.IsChildOf(t)) break;
            UIHandlers<IPointerExitHandler>.Execute(t.gameObject, p, static (h, e) => h.OnPointerExit(e));
        }
        p.pointerEnter = over;
        for (Transform? t = over?.transform; t is not null; t = t.parent)
        {
            if (old is not null && old.transform.IsChildOf(t)) break;
            UIHandlers<IPointerEnterHandler>.Execute(t.gameObject, p, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private static void Press(PointerEventData p, GameObject? over)
    {
        p.eligibleForClick = true;
        p.pressPosition = p.position;
        p.useDragThreshold = true;
        p.dragging = false;
        p.rawPointerPress = over;

        GameObject? pressed = UIHandlers<IPointerDownHandler>.ExecuteHierarchy(over, p, static (h, e) => h.OnPointerDown(e));
        pressed ??= UIHandlers<IPointerClickHandler>.Find(over);
        float now = Time.unscaledTime;
        p.clickCount = ReferenceEquals(pressed, p.pointerPress) && now - p.clickTime < DoubleClickSeconds ? p.clickCount + 1 : 1;
        p.clickTime = now;
        p.pointerPress = pressed;

        p.pointerDrag = UIHandlers<IDragHandler>.Find(over);
        if (p.pointerDrag is not null)
            UIHandlers<IInitializePotentialDragHandler>.Execute(p.pointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
        Drag(p);
    }

    private static void Drag(PointerEventData p)
    {
        if (p.pointerDrag is null) return;
        if (!p.dragging && (!p.useDragThreshold ||
                            (p.position - p.pressPosition).LengthSquared() >= pixelDragThreshold * (float)pixelDragThreshold))
        {
            UIHandlers<IBeginDragHandler>.Execute(p.pointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            p.dragging = true;
        }
        if (!p.dragging || !p.IsPointerMoving() || p.pointerDrag is null) return;
        if (p.pointerPress is not null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
        {
            // dragging something else (a list under a button): the button lets go and will not click
            UIHandlers<IPointerUpHandler>.Execute(p.pointerPress, p, static (h, e) => h.OnPointerUp(e));
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        UIHandlers<IDragHandler>.Execute(p.pointerDrag, p, static (h, e) => h.OnDrag(e));
    }

    private static void Release(PointerEventData p, GameObject? over)
    {
        GameObject? pressed = p.pointerPress;
        UIHandlers<IPointerUpHandler>.Execute(pressed, p, static (h, e) => h.OnPointerUp(e));
        GameObject? clickTarget = UIHandlers<IPointerClickHandler>.Find(over);
        if (pressed is not null && ReferenceEquals(pressed, clickTarget) && p.eligibleForClick)
            UIHandlers<IPointerClickHandler>.Execute(pressed, p, static (h, e) => h.OnPointerClick(e));
        if (p.pointerDrag is not null && p.dragging)
            UIHandlers<IEndDragHandler>.Execute(p.pointerDrag, p, static (h, e) => h.OnEndDrag(e));
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    /// <summary>Forgets objects destroyed since the last frame.</summary>
    private static void DropDestroyed(PointerEventData p)
    {
        if (p.pointerEnter is { IsDestroyed: true }) p.pointerEnter = null;
        if (p.pointerPress is { IsDestroyed: true }) p.pointerPress = null;
        if (p.rawPointerPress is { IsDestroyed: true }) p.rawPointerPress = null;
        if (p.pointerDrag is { IsDestroyed: true }) p.pointerDrag = null;
    }

    private static void Reset()
    {
        _pointer.Clear();
        _selected = null;
    }
}
