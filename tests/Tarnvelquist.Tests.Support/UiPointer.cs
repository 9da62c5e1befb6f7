using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// The player's mouse, as the frames of input it makes: it moves to a point or a control's middle and presses and
/// releases there, one frame each, so a click goes through the engine's pointer routing like a real one (the
/// top-most control under the pointer gets it, a dialog's backdrop or an ad in front takes it instead). Whoever runs
/// the frames decides their clock: a test at once (<see cref="HeadlessGame.Run"/>), the soak in its own loop.
/// A control that never comes clear under the pointer is pressed through its click event after a wait, and named in
/// <see cref="Unreachable"/>: that is a control a player cannot reach.
/// </summary>
public sealed class UiPointer
{
    /// <summary>Frames a control must stay clear under the pointer before it is pressed: the layout has settled.</summary>
    private const int SettledFrames = 2;

    private readonly float _frame;
    private Vector2 _position = new(640f, 360f);

    /// <param name="frame">The length of the frames the caller runs, to count the waits in seconds.</param>
    public UiPointer(float frame = HeadlessGame.WindowFrame) => _frame = frame;

    public int PointerClicks { get; private set; }

    /// <summary>The last <see cref="Click"/> pressed its control (through the pointer or its click event).</summary>
    public bool LastClickLanded { get; private set; }

    /// <summary>Controls pressed through their click event because the pointer could not reach them, by path.</summary>
    public Dictionary<string, int> Unreachable { get; } = new();

    public InputFrame Idle() => Frame(false);

    public InputFrame At(Vector2 position, bool held)
    {
        _position = position;
        return Frame(held);
    }

    /// <summary>The wheel turned over <paramref name="position"/>; positive scrolls up.</summary>
    public InputFrame Scroll(Vector2 position, float amount)
    {
        _position = position;
        InputFrame f = Frame(false);
        f.mouseScrollDelta = new Vector2(0f, amount);
        return f;
    }

    private InputFrame Frame(bool held)
    {
        var f = new InputFrame { mousePosition = _position };
        f.SetMouseButton(0, held);
        return f;
    }

    /// <summary>True when <paramref name="control"/> is on screen, answering, and the top-most thing under its middle.</summary>
    public static bool IsReachable(Selectable? control, out Vector2 middle)
    {
        middle = default;
        if (!control.Alive() || !control.gameObject.activeInHierarchy || !control.IsInteractable()) return false;
        middle = Middle(control.rectTransform);
        GameObject? top = EventSystem.RaycastTop(middle);
        return top is not null && top.transform.IsChildOf(control.transform);
    }

    public static Vector2 Middle(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    /// <summary>
    /// Clicks <paramref name="control"/>: waits (up to <paramref name="waitSeconds"/>) until it is clear under the pointer,
    /// then a press frame and a release frame. One that never comes clear is pressed through its click event, if
    /// it is a button still there and answering. The wait ends without a press as soon as <paramref name="stillWanted"/> fails.
    /// </summary>
    public IEnumerable<InputFrame> Click(Selectable? control, Func<bool>? stillWanted = null, float waitSeconds = 4f)
    {
        LastClickLanded = false;
        int clear = 0;
        Vector2 middle = default;
        for (float waited = 0f; clear < SettledFrames; waited += _frame)
        {
            if (stillWanted is not null && !stillWanted()) yield break;
            if (waited > waitSeconds)
            {
                if (control is Button button && button.Alive() && button.gameObject.activeInHierarchy && button.IsInteractable())
                {
                    string path = PathOf(button.transform) + " under " + Covering(button);
                    Unreachable[path] = Unreachable.GetValueOrDefault(path) + 1;
                    button.onClick.Invoke();
                    LastClickLanded = true;
                }
                yield break;
            }
            clear = IsReachable(control, out middle) ? clear + 1 : 0;
            yield return Idle();
        }
        foreach (InputFrame f in Tap(middle)) yield return f;
        LastClickLanded = true;
    }

    /// <summary>A press at <paramref name="position"/>, released the next frame (a slider's track, a spot on screen).</summary>
    public IEnumerable<InputFrame> Tap(Vector2 position)
    {
        yield return At(position, true);
        yield return At(position, false);
        PointerClicks++;
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases there.</summary>
    public IEnumerable<InputFrame> Drag(Vector2 from, Vector2 to, int steps = 4, bool release = true)
    {
        yield return At(from, true);
        for (int i = 1; i <= steps; i++) yield return At(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) yield return At(to, false);
    }

    /// <summary>What the pointer finds over the control's middle instead of it.</summary>
    private static string Covering(Selectable control)
    {
        GameObject? top = EventSystem.RaycastTop(Middle(control.rectTransform));
        return top is null ? "nothing" : PathOf(top.transform);
    }

    /// <summary>The object's names from the canvas down, for the figures.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? at = t; at is not null && at.GetComponent<Canvas>() is null; at = at.parent) names.Add(at.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
