/*
 * Exercises a vertical ScrollRect by code, wheel, drag and fling, along with the clicking,
 * clipping and culling of what it holds. Build makes the shared scene and fills the fields, so a
 * test calls it before anything else. The content hangs from the viewport's top, which makes its
 * anchored Y the distance scrolled: 0 at the top and 1000 - 300 = 700 at the bottom. The
 * normalized position runs the other way, from 1 at the top to 0 at the bottom.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class ScrollRectTests : EngineTest
{
    /// <summary>
    /// Collects the names of clicked buttons. The test framework creates a new instance for each
    /// case, so it starts empty.
    /// </summary>
    private readonly List<string> _clicks = new();
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    /// <summary>A 300×300 clipped viewport at (100, 100) over a 1000-unit-tall list with a button at its top.</summary>
    private void Build(bool inertia = false)
    {
        Canvas canvas = Canvas();
        RectTransform view = Rect(canvas.transform, "view", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(300, 300));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        // Inertia is off unless asked for, so that a drag ends exactly where the pointer left it.
        _scroll.inertia = inertia;
        _content = Rect(view, "content", new(0, 1), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0, 1000));
        _scroll.content = _content;
        Button(_content, "top entry", new(0, 0), new(300, 100), _clicks).rectTransform.SetLayout(
            new(0, 1), new(0, 1), new(300, 100), new(0, -100));
    }

    /// <summary>
    /// The viewport shows 300 units from the scroll position. An entry from 700 to 800 needs 800 -
    /// 300 = 500, one from 150 to 250 is already in view, and one from 100 to 200 seen from 600
    /// needs its top, 100. The last entry would need 800 and is held at 700.
    /// </summary>
    [Theory]
    [InlineData(-700f, 0f, 500f)]
    [InlineData(-150f, 0f, 0f)]
    [InlineData(-100f, 600f, 100f)]
    [InlineData(-1000f, 0f, 700f)]
    public void Scrolling_an_entry_into_view_moves_the_list_the_least_and_no_further_than_its_ends(float entryTop, float from, float expected)
    {
        Build();
        // a 100-unit entry whose top edge lies entryTop under the list's top
        RectTransform entry = Rect(_content, "entry", new(0, 1), new(0, 1), new(0, 1), new(0, entryTop), new(300, 100));
        _content.anchoredPosition = new Vector2(0, from);

        _scroll.ScrollIntoView(entry);

        Near(expected, _content.anchoredPosition.Y);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_both_ends()
    {
        Build();
        // Forty frames are meant to overshoot: the end is reached if a wheel step moves at least
        // 17.5 units.
        for (int i = 0; i < 40; i++) Pointer(new(250, 250), false, new Vector2(0, -1));
        Near(700f, _content.anchoredPosition.Y);
        Near(0f, _scroll.verticalNormalizedPosition);

        for (int i = 0; i < 40; i++) Pointer(new(250, 250), false, new Vector2(0, 1));
        Near(0f, _content.anchoredPosition.Y);
        Near(1f, _scroll.verticalNormalizedPosition);
    }

    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(2000f, 700f)]
    [InlineData(-300f, 0f)]
    public void Dragging_moves_the_content_with_the_pointer_within_the_ends(float up, float expected)
    {
        Build();
        // The content moves by the full 200 px of the first case, so no part of the travel is lost
        // to starting the drag. The pointer may leave the viewport and still hold the drag.
        Drag(new(250, 150), new(250, 150 + up), steps: 8);
        Near(expected, _content.anchoredPosition.Y);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_fling_coasts_on_and_stops_at_the_end()
    {
        Build(inertia: true);
        // The pointer covers 180 px in three frames, which leaves speed behind at the release.
        Drag(new(250, 120), new(250, 300), steps: 3);
        float released = _content.anchoredPosition.Y;
        Run(5);
        Assert.True(_content.anchoredPosition.Y > released);
        RunFor(5f);
        Assert.True(_content.anchoredPosition.Y <= 700f);
        // The velocity must reach exactly zero, not merely become small.
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Fact]
    public void A_button_in_the_list_clicks_but_not_after_a_drag_and_not_when_scrolled_out_of_view()
    {
        Build();
        Click(new(250, 350));
        // The button moves along with the pointer, so the release still lands on it; only the drag
        // keeps this from counting as a second click.
        Drag(new(250, 350), new(250, 380), steps: 3);
        Assert.Equal(new[] { "top entry" }, _clicks);

        _scroll.verticalNormalizedPosition = 0.5f;
        Near(350f, _content.anchoredPosition.Y);
        // the entry now lies above the viewport: clicking just above it hits nothing
        Click(new(250, 420));
        Assert.Single(_clicks);
    }

    [Fact]
    public void Drawn_content_is_clipped_to_the_viewport_and_culled_outside_it()
    {
        Build();
        _scroll.verticalNormalizedPosition = 0.5f;
        // The list is a snapshot, so it has to be built again after the scroll position changes.
        // Scrolled by 350, the button lies at 650 to 750 px, outside the viewport's 100 to 400,
        // and only the viewport's own image is left.
        UIRenderList.Build();

        UIDrawCommand only = Assert.Single(UIRenderList.commands.ToArray());
        Assert.Equal("view", only.graphic.name);

        _scroll.verticalNormalizedPosition = 1f;
        UIRenderList.Build();
        // The viewport's image comes first and its child second.
        UIDrawCommand entry = UIRenderList.commands[1];
        Assert.True(entry.clipped);
        Assert.Equal(global::Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(100, 100, 400, 400), entry.clipRect);
    }
}
