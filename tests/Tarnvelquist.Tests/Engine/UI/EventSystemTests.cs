/*
 * Checks how pointer input finds its target and which events follow. The tests lay out overlapping
 * or nested objects, send presses, moves and releases at screen positions, and compare the order
 * of entries in a log with what is expected. Buttons write their names to the shared _clicks list,
 * while HoverLog components record enter and exit in a list the test gives them. A click is a
 * press followed by a release, so tests about the steps between them call Pointer with the button
 * state instead of Click.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class EventSystemTests : EngineTest
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _clicks = new();

    /// <summary>
    /// The ways the upper button can differ from a normal one. The type is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum TopState
    {
        Plain,
        NotRaycastTarget,
        Inactive,
        ImageDisabled,
        GroupFadedOut,
        GroupNotBlocking,
        NotInteractable,
    }

    /// <summary>
    /// Five of the states let the click through to the lower button. A button that is merely not
    /// interactable still blocks the pointer, so neither button reports a click.
    /// </summary>
    [Theory]
    [InlineData(TopState.Plain, "top")]
    [InlineData(TopState.NotRaycastTarget, "bottom")]
    [InlineData(TopState.Inactive, "bottom")]
    [InlineData(TopState.ImageDisabled, "bottom")]
    [InlineData(TopState.GroupFadedOut, "bottom")]
    [InlineData(TopState.GroupNotBlocking, "bottom")]
    [InlineData(TopState.NotInteractable, null)]
    public void The_top_most_raycast_target_takes_the_click(TopState state, string? expected)
    {
        Canvas canvas = Canvas();
        Button(canvas.transform, "bottom", new(100, 100), new(200, 100), _clicks);
        // The buttons overlap from x = 150 to 300 and y = 120 to 200, and the click at (200, 150)
        // falls inside both. This one is added later, so it lies on top.
        Button top = Button(canvas.transform, "top", new(150, 120), new(200, 100), _clicks);
        // Plain has no case and leaves the button as it was built.
        switch (state)
        {
            case TopState.NotRaycastTarget: top.GetComponent<Image>()!.raycastTarget = false; break;
            case TopState.Inactive: top.gameObject.SetActive(false); break;
            case TopState.ImageDisabled: top.GetComponent<Image>()!.enabled = false; break;
            case TopState.GroupFadedOut: top.gameObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case TopState.GroupNotBlocking: top.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case TopState.NotInteractable: top.interactable = false; break;
        }

        Click(new(200, 150));

        // A null name stands for no click at all, so the log must be empty.
        Assert.Equal(expected is null ? [] : new[] { expected }, _clicks);
    }

    /// <summary>
    /// Two canvases, "high" made first and raised above "low", then "low" raised above it: by the sorting order, or
    /// by the sorting layer, which wins over any order.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 0, 10, 0)] // orders alone, whatever the creation order
    [InlineData(0, 1, 500, 0, 500, 2)] // a higher layer over a higher order
    public void The_canvas_on_the_higher_sorting_layer_then_order_is_on_top(int highOrder, int highLayer, int lowOrder, int lowLayer,
        int raisedOrder, int raisedLayer)
    {
        Canvas high = Canvas(sortingOrder: highOrder);
        high.sortingLayerValue = highLayer;
        Canvas low = Canvas(sortingOrder: lowOrder);
        low.sortingLayerValue = lowLayer;
        // Both buttons cover the same area, so the canvas order alone decides which of them gets
        // the click.
        Button(high.transform, "high", new(0, 0), new(300, 300), _clicks);
        Button(low.transform, "low", new(0, 0), new(300, 300), _clicks);

        Click(new(50, 50));
        (low.sortingOrder, low.sortingLayerValue) = (raisedOrder, raisedLayer);
        // The same spot is clicked again after the low canvas is raised: order 10 now beats 5 in
        // the first row, and layer 2 beats layer 1 in the second.
        Click(new(50, 50));

        Assert.Equal(new[] { "high", "low" }, _clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        Canvas canvas = Canvas();
        Button(canvas.transform, "a", new(0, 0), new(100, 100), _clicks);
        Button(canvas.transform, "b", new(200, 0), new(100, 100), _clicks);

        Pointer(new(50, 50), true);
        // Releasing over b completes no click, neither for a, which was pressed, nor for b, which
        // was not.
        Pointer(new(250, 50), false);
        Assert.Empty(_clicks);

        Pointer(new(50, 50), true);
        // The button is still held, so this is a move within a. It must neither click nor spoil
        // the click that the release completes.
        Pointer(new(60, 55), true);
        Assert.Empty(_clicks);
        Pointer(new(60, 55), false);
        Assert.Equal(new[] { "a" }, _clicks);
    }

    [Fact]
    public void A_press_on_a_child_label_bubbles_to_the_button_and_shows_the_pressed_tint()
    {
        Canvas canvas = Canvas();
        Button b = Button(canvas.transform, "b", new(0, 0), new(200, 100), _clicks);
        RectTransform label = Rect(b.transform, "label", size: new(100, 40));
        // As a raycast target the label is what the pointer hits. It has no click handling of its
        // own, so the press must pass up to the parent button.
        label.gameObject.AddComponent<Text>().raycastTarget = true;

        Pointer(new(100, 50), true);
        // The draw commands are read from a list that has to be built after the press, or the tint
        // would not show in it. The button's image comes first because a parent is drawn before
        // its children.
        UIRenderList.Build();
        UIDrawCommand cmd = UIRenderList.commands[0];
        Assert.Same(b.GetComponent<Image>(), cmd.graphic);
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, cmd.color);
        Assert.True(EventSystem.IsPointerOverGameObject());

        Pointer(new(100, 50), false);
        Assert.Equal(new[] { "b" }, _clicks);
        // This position is outside the button, so the pointer is over nothing afterwards.
        Pointer(new(900, 600), false);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_locks_its_buttons()
    {
        Canvas canvas = Canvas();
        // The anchors stretch the panel over the whole canvas, and the group sits on it and not on
        // the button, so the lock has to reach a descendant.
        RectTransform panel = Rect(canvas.transform, "panel", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        Button(panel, "b", new(0, 0), new(100, 100), _clicks);

        group.interactable = false;
        Click(new(50, 50));
        group.interactable = true;
        Click(new(50, 50));

        // Two clicks leave one entry, so the first was refused and the group's change took effect
        // for the second.
        Assert.Equal(new[] { "b" }, _clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_between_nested_objects()
    {
        Canvas canvas = Canvas();
        var log = new List<string>();
        RectTransform outer = Rect(canvas.transform, "outer", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400, 400));
        outer.gameObject.AddComponent<Image>();
        outer.gameObject.AddComponent<HoverLog>().log = log;
        RectTransform inner = Rect(outer, "inner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
        inner.gameObject.AddComponent<Image>();
        inner.gameObject.AddComponent<HoverLog>().log = log;

        Pointer(new(300, 300), false);
        // The inner object is a child of the outer one, so moving onto it does not exit the outer
        // object. Moving back likewise exits only the inner one and brings no second enter.
        Pointer(new(50, 50), false);
        Pointer(new(300, 300), false);
        Pointer(new(900, 600), false);

        Assert.Equal(new[] { "enter outer", "enter inner", "exit inner", "exit outer" }, log);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        Canvas canvas = Canvas();
        Button b = Button(canvas.transform, "b", new(0, 0), new(100, 100));
        // The throwing listener is added first, so the second one runs only if the exception does
        // not end the round of calls.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => _clicks.Add("second"));

        Click(new(50, 50));

        Assert.Equal(new[] { "second" }, _clicks);
        Assert.Contains(Log, l => l.Text.Contains("boom"));
        Log.Clear();
    }

    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// The test replaces this list so that both objects write to the same one, which makes the
        /// order between them visible.
        /// </summary>
        public List<string> log = new();
        public void OnPointerEnter(PointerEventData eventData) => log.Add("enter " + name);
        public void OnPointerExit(PointerEventData eventData) => log.Add("exit " + name);
    }
}
