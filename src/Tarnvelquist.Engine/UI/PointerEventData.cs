using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// The pointer as the UI sees it, passed to every handler. One instance is reused for the whole session, so a
/// handler must copy what it wants to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive y: away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The top-most graphic's object under the pointer.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the current press (its down handler, or the click handler above the target).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer when the press started.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>True once the current press became a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>A press becomes a drag only after moving <see cref="EventSystem.pixelDragThreshold"/> pixels; handlers may clear it.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Still a click candidate: cleared when the press turns into a drag of another object.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Game time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Clicks in a row, each within 0.3 s of the previous one.</summary>
    public int clickCount { get; internal set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    internal void Clear()
    {
        position = delta = pressPosition = scrollDelta = Vector2.Zero;
        pointerEnter = pointerPress = rawPointerPress = pointerDrag = null;
        dragging = eligibleForClick = false;
        useDragThreshold = true;
        clickTime = 0f;
        clickCount = 0;
    }
}
