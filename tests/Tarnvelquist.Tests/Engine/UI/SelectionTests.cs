/*
 * Checks how focus moves between objects through Button.Select and EventSystem, and what a submit
 * does to the object it is sent to. Buttons come from UIKit, and a Listener beside a button on the
 * same object records the calls in order. No frames are run: the asserts follow directly on the
 * calls, so notices, tints and clicks have to take effect at once.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

/// <summary>The keyboard focus: one selected object, told when it gains and loses it, and pressed by a submit.</summary>
public sealed class SelectionTests : EngineTest
{
    private readonly List<string> _clicks = new();

    /// <summary>Writes down what it is told.</summary>
    private sealed class Listener : Behaviour, ISelectHandler, IDeselectHandler, ISubmitHandler
    {
        /// <summary>
        /// Keeps the calls in order and with repeats, so a doubled notice fails the comparison.
        /// </summary>
        public readonly List<string> Heard = new();

        public void OnSelect() => Heard.Add("select");

        public void OnDeselect() => Heard.Add("deselect");

        public void OnSubmit() => Heard.Add("submit");
    }

    [Fact]
    public void Moving_the_focus_tells_the_old_object_and_the_new_one_once()
    {
        Canvas canvas = Canvas();
        Button a = Button(canvas.transform, "a", new(0, 0), new(100, 50));
        Button b = Button(canvas.transform, "b", new(200, 0), new(100, 50));
        Listener la = a.gameObject.AddComponent<Listener>(), lb = b.gameObject.AddComponent<Listener>();

        a.Select();
        // Selecting the focused object again must not notify it a second time.
        a.Select();
        EventSystem.SetSelectedGameObject(b.gameObject);
        // Null clears the focus, and the object that held it is still told.
        EventSystem.SetSelectedGameObject(null);

        Assert.Equal(["select", "deselect"], la.Heard);
        Assert.Equal(["select", "deselect"], lb.Heard);
        Assert.Null(EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void A_focused_control_looks_highlighted_and_loses_the_look_with_the_focus()
    {
        Canvas canvas = Canvas();
        Button a = Button(canvas.transform, "a", new(0, 0), new(100, 50));
        // The four colours differ, so the tint tells which state is shown. The second one is
        // expected under focus and the first one without it.
        a.colors = new ColorBlock(Color.white, new Color(0.5f, 0.6f, 0.7f), Color.black, Color.clear);
        Image image = a.GetComponent<Image>()!;

        a.Select();
        Assert.True(a.isSelected);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f), image.stateTint);

        EventSystem.SetSelectedGameObject(null);
        Assert.False(a.isSelected);
        Assert.Equal(Color.white, image.stateTint);
    }

    /// <summary>
    /// The button clicks only in the first case. In the second the object is shown but the button
    /// is not interactable, so the listener alone reacts; in the third the object is inactive and
    /// neither does.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_submit_presses_a_button_only_while_it_is_shown_and_interactable(bool interactable, bool active, bool clicked)
    {
        Canvas canvas = Canvas();
        Button a = Button(canvas.transform, "a", new(0, 0), new(100, 50), _clicks);
        Listener listener = a.gameObject.AddComponent<Listener>();
        a.interactable = interactable;
        a.gameObject.SetActive(active);

        // The target is passed in directly, so the object does not have to hold the focus.
        EventSystem.Submit(a.gameObject);

        Assert.Equal(clicked ? ["a"] : [], _clicks);
        // other handlers on a shown object hear the press whatever the button makes of it
        Assert.Equal(active ? ["submit"] : [], listener.Heard);
    }

    [Fact]
    public void A_destroyed_focus_is_none_and_a_reset_forgets_the_focus()
    {
        Canvas canvas = Canvas();
        Button a = Button(canvas.transform, "a", new(0, 0), new(100, 50));
        a.Select();
        Object.DestroyImmediate(a.gameObject);
        // Assert.Null compares references, so the property has to return a real null and not a
        // destroyed object.
        Assert.Null(EventSystem.currentSelectedGameObject);

        Button b = Button(canvas.transform, "b", new(0, 0), new(100, 50));
        b.Select();
        // The test has not destroyed or deselected the second button, so it is the reset that must
        // clear the focus.
        EngineRuntime.Reset();
        Assert.Null(EventSystem.currentSelectedGameObject);
    }
}
