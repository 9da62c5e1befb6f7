/*
 * Drives a slider and a dropdown through simulated pointer input and checks their values,
 * notifications and visuals. Each test makes a canvas, builds its control with MakeSlider or
 * MakeDropdown, adds a listener where notifications matter, and then presses, drags or clicks at
 * screen positions. Those positions depend on the rectangles set in the two builders, so moving a
 * control means recalculating the coordinates and expected values.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class ControlTests : EngineTest
{
    /// <summary>A 400-unit slider from x = 100 to 500 with a fill and a handle, like the joystick-size setting.</summary>
    private static Slider MakeSlider(Transform canvas)
    {
        // The slider covers y = 100 to 140, so the pointer positions at y = 120 run along its
        // middle.
        RectTransform root = Rect(canvas, "slider", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 40));
        root.gameObject.AddComponent<Image>();
        var s = root.gameObject.AddComponent<Slider>();
        RectTransform fillArea = Rect(root, "Fill Area", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        RectTransform fill = Rect(fillArea, "Fill", size: Vector2.Zero);
        fill.gameObject.AddComponent<Image>();
        RectTransform handleArea = Rect(root, "Handle Slide Area", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        RectTransform handle = Rect(handleArea, "Handle", size: new(20, 0));
        s.fillRect = fill;
        s.handleRect = handle;
        return s;
    }

    /// <summary>
    /// The value is (x - 100) / 400, held within 0 and 1: x = 200 gives 0.25, and 50 and 700 give
    /// the two ends. With whole numbers up to 10, x = 218 gives 2.95, which rounds to 3.
    /// </summary>
    [Theory]
    [InlineData(false, 300f, 0.5f)]
    [InlineData(false, 200f, 0.25f)]
    [InlineData(false, 50f, 0f)]
    [InlineData(false, 700f, 1f)]
    [InlineData(true, 300f, 5f)]
    [InlineData(true, 218f, 3f)]
    public void Dragging_the_slider_maps_the_pointer_to_the_value(bool whole, float toX, float expected)
    {
        Canvas canvas = Canvas();
        Slider s = MakeSlider(canvas.transform);
        if (whole)
        {
            s.maxValue = 10;
            s.wholeNumbers = true;
        }
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);

        Drag(new(110, 120), new(toX, 120));

        Near(expected, s.value);
        // Only the last notification is compared, because the press at x = 110 and the movement
        // may report other values on the way.
        Assert.Equal(expected, seen[^1]);
        Near(s.normalizedValue, s.fillRect!.anchorMax.X);
        // The handle follows the stored value and not the pointer: in the 218 row it sits at 100 +
        // 400 * 0.3 = 220.
        Near(100 + 400 * s.normalizedValue, Corners(s.handleRect!).center.X);
    }

    [Fact]
    public void A_press_sets_the_slider_at_once_and_setting_without_notify_is_silent()
    {
        Canvas canvas = Canvas();
        Slider s = MakeSlider(canvas.transform);
        int calls = 0;
        s.onValueChanged.AddListener(_ => calls++);

        // The pointer goes down and is not released, so the value of (400 - 100) / 400 = 0.75 must
        // come from the press alone.
        Pointer(new(400, 120), true);
        Near(0.75f, s.value);
        s.SetValueWithoutNotify(0.1f);

        Assert.Equal(1, calls);
        // The silent change leaves the call count at 1 but must still move the fill.
        Near(0.1f, s.fillRect!.anchorMax.X);
    }

    private static Dropdown MakeDropdown(Transform canvas, int options)
    {
        RectTransform rt = Rect(canvas, "levels", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 400), new(300, 50));
        rt.gameObject.AddComponent<Image>();
        var d = rt.gameObject.AddComponent<Dropdown>();
        RectTransform label = Rect(rt, "Label", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        d.captionText = label.gameObject.AddComponent<Text>();
        // Clearing first makes the added entries the only ones, so indexes start at the first of
        // them.
        d.ClearOptions();
        d.AddOptions(Enumerable.Range(1, options).Select(i => "第" + i + "关").ToList());
        return d;
    }

    [Fact]
    public void Dropdown_opens_on_click_picks_an_entry_and_closes()
    {
        Canvas canvas = Canvas();
        Dropdown d = MakeDropdown(canvas.transform, 4);
        var seen = new List<int>();
        d.onValueChanged.AddListener(seen.Add);
        Assert.Equal("第1关", d.captionText!.text);

        Click(new(150, 425));
        Assert.True(d.IsExpanded);
        // entries are 44 units tall under the caption (which ends at y = 400): the third spans 268..312
        Click(new(150, 290));

        Assert.False(d.IsExpanded);
        // Values count from zero, so the third entry is 2.
        Assert.Equal(2, d.value);
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal("第3关", d.captionText.text);
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_without_a_change()
    {
        Canvas canvas = Canvas();
        Dropdown d = MakeDropdown(canvas.transform, 30);
        // The second click lands at the centre of this button, so the list must close even when
        // the pointer is over another control.
        Button(canvas.transform, "behind", new(800, 100), new(200, 200), new List<string>());

        Click(new(150, 425));
        Click(new(900, 200));

        Assert.False(d.IsExpanded);
        Assert.Equal(0, d.value);
        // The list object is looked up only after a further step, while IsExpanded must be false
        // right after the click.
        Run(1);
        Assert.Null(GameObject.Find("Dropdown List"));
    }
}
