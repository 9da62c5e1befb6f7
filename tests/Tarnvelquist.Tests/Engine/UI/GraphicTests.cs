/*
 * Checks the geometry, colours and text lines that graphics put into UIRenderList. A test sets up
 * an image or text on a canvas, calls UIRenderList.Build, and reads the commands, which point by
 * first and count into the shared vertex or text line arrays. Mesh condenses the first command's
 * triangles to an area and a bounding box, so fills can be compared without depending on how they
 * are cut into triangles. The arrays hold the latest build, so they must be read after it and
 * before the next one.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class GraphicTests : EngineTest
{
    /// <summary>A 200×100 image at the screen's lower-left corner.</summary>
    private static Image MakeImage()
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "img", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100));
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Rebuilds the list and measures the first command, so the image under test must be drawn
    /// first. With no commands it returns zero area and a default box.
    /// </summary>
    private static (float Area, Rect Box) Mesh()
    {
        UIRenderList.Build();
        ReadOnlySpan<UIDrawCommand> cmds = UIRenderList.commands;
        if (cmds.Length == 0) return (0f, default);
        ReadOnlySpan<UIVertex> v = UIRenderList.vertices.Slice(cmds[0].first, cmds[0].count);
        float area = 0f;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        // Three vertices in a row form one triangle. The absolute value makes winding irrelevant,
        // but overlapping triangles would be counted twice and so show up as too large an area.
        for (int i = 0; i < v.Length; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, c = v[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        foreach (UIVertex x in v)
        {
            lo = Vector2.Min(lo, x.position);
            hi = Vector2.Max(hi, x.position);
        }
        // The type is written in full because plain Rect in this class is also the UIKit helper
        // method.
        return (area, global::Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(lo.X, lo.Y, hi.X, hi.Y));
    }

    /// <summary>
    /// Amounts are shares of the area, not true angles. A radial fill of 0.125 from the top reaches
    /// the upper right corner: the triangle from the centre (100, 50) over (100, 100) to (200, 100)
    /// has area 2500, an eighth of 20000. A geometric 45 degrees would end at x = 150 and cover
    /// half of that.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount -> share of the rectangle covered and the covered box
    [InlineData(Image.FillMethod.Horizontal, 0, true, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(Image.FillMethod.Horizontal, 0, true, 0.25f, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(Image.FillMethod.Horizontal, 1, true, 0.25f, 0.25f, 150f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Horizontal, 0, true, 1f, 1f, 0f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Vertical, 1, true, 0.5f, 0.5f, 0f, 50f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.125f, 0.125f, 100f, 50f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.25f, 0.25f, 100f, 50f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 2, false, 0.25f, 0.25f, 0f, 50f, 100f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 0.5f, 0.5f, 0f, 0f, 100f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 0.75f, 0.75f, 0f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 1f, 1f, 0f, 0f, 200f, 100f)]
    public void Fills_give_the_exact_covered_polygon(Image.FillMethod method, int origin, bool clockwise, float amount,
        float share, float x0, float y0, float x1, float y1)
    {
        Image img = MakeImage();
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;

        (float area, Rect box) = Mesh();

        Near(share * 200 * 100, area, 0.5f);
        // An empty fill has to produce no draw command at all, rather than one with degenerate
        // triangles; there is no box to compare.
        if (share == 0f)
        {
            Assert.Empty(UIRenderList.commands.ToArray());
            return;
        }
        Near(new Vector2(x0, y0), box.min);
        Near(new Vector2(x1, y1), box.max);
    }

    [Fact]
    public void Sprite_texture_coordinates_follow_the_fill_and_the_group_alpha_applies()
    {
        Image img = MakeImage();
        var tex = new Texture2D(256, 128);
        // The sprite covers x from 64 to 192 in a texture 256 wide, so u runs from 0.25 to 0.75.
        img.sprite = Sprite.Create(tex, new Rect(64, 0, 128, 64), new Vector2(0.5f, 0.5f));
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.fillAmount = 0.5f;
        img.color = new Color(1, 0, 0, 0.8f);
        img.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        UIRenderList.Build();

        UIDrawCommand cmd = UIRenderList.commands[0];
        Assert.Same(tex, cmd.texture);
        // The image's alpha times the group's: 0.8 * 0.5.
        Near(0.4f, cmd.color.a, 1e-5f);
        float uMax = 0f;
        foreach (UIVertex v in UIRenderList.vertices) uMax = MathF.Max(uMax, v.uv.X);
        // Half of the span from 0.25 to 0.75 ends at 0.5; cutting the shape without cutting the
        // coordinates would leave 0.75 and squeeze the picture.
        Near(0.5f, uMax, 1e-5f);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_by_the_pivot()
    {
        Image img = MakeImage();
        img.sprite = Sprite.Create(new Texture2D(50, 50));
        img.preserveAspect = true;
        img.rectTransform.pivot = new Vector2(1f, 0f);
        // Makes up for the moved pivot, so the rectangle still covers 0 to 200. The square sprite
        // shrinks to 100 by 100 and rests against the pivot, at the lower right.
        img.rectTransform.anchoredPosition = new Vector2(200, 0);

        (_, Rect box) = Mesh();

        Assert.Equal(global::Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(100, 0, 200, 100), box);
    }

    [Fact]
    public void Text_is_broken_to_the_width_aligned_and_scaled_to_pixels()
    {
        // At this screen size one canvas unit is 1.5 pixels, which is the factor in the expected
        // values below.
        Screen.SetSize(1920, 1080);
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "label", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(120, 100));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "AAAA BBBB CCCC";
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;

        UIRenderList.Build();

        UIDrawCommand cmd = UIRenderList.commands[0];
        Assert.Equal(UIDrawKind.Text, cmd.kind);
        Near(30f, cmd.fontSize);
        UITextLine[] lines = UIRenderList.textLines.Slice(cmd.first, cmd.count).ToArray();
        // The first two words take 8 * 12.4 + 5.6 = 104.8 units. The third would bring the line to
        // 160, over the 120 available, so it wraps, and the space at the break is dropped.
        Assert.Equal(new[] { "AAAA BBBB", "CCCC" }, lines.Select(l => l.text));
        // 20-unit font: capitals 12.4 wide, spaces 5.6, lines 24 apart; the two-line block is centred
        Near(new Vector2(7.6f, 74f) * 1.5f, lines[0].position, 1e-2f);
        // The shorter line is 49.6 wide, so centring leaves (120 - 49.6) / 2 = 35.2 on its left;
        // it sits 24 below the first line's 74.
        Near(new Vector2(35.2f, 50f) * 1.5f, lines[1].position, 1e-2f);
        Near(104.8f * 1.5f, lines[0].width, 1e-2f);
        // Preferred width is that of the unbroken text and stays in canvas units, unlike the pixel
        // values in the command.
        Near(160f, text.preferredWidth, 1e-2f);
    }

    /// <summary>
    /// A line feed breaks even when there is ample width. A word is cut inside just when it cannot
    /// fit on a line of its own.
    /// </summary>
    [Theory]
    [InlineData("第十二关", 50f, new[] { "第十", "二关" })]
    [InlineData("Hello world", 1000f, new[] { "Hello world" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("Unbreakable", 30f, new[] { "Un", "br", "ea", "ka", "bl", "e" })]
    public void Lines_break_at_spaces_between_cjk_characters_and_inside_words_too_long_for_a_line(string s, float width, string[] expected)
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "label", size: new(width, 100));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = s;
        text.fontSize = 20;

        UIRenderList.Build();

        Assert.Equal(expected, UIRenderList.textLines.ToArray().Select(l => l.text));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "label", size: new(100, 30));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "Hello";
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 40;

        // Lines are 1.2 times the font size high, so 25 fills the height of 30 exactly, while 26
        // would need 31.2. The result is available without building the render list.
        Assert.Equal(25f, text.renderedFontSize);
    }

    [Fact]
    public void Steady_frames_build_the_render_list_without_allocating()
    {
        Canvas canvas = Canvas();
        for (int i = 0; i < 20; i++)
        {
            RectTransform rt = Rect(canvas.transform, "entry", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(i * 10, i * 5), new(200, 60));
            var img = rt.gameObject.AddComponent<Image>();
            img.type = Image.Type.Filled;
            img.fillAmount = 0.3f;
            Rect(rt, "label").gameObject.AddComponent<Text>().text = "第" + i + "关 label";
            rt.gameObject.AddComponent<Button>();
        }
        // Warm-up: the first build and pointer event may allocate, for instance to grow buffers,
        // so they run before the counter is read.
        UIRenderList.Build();
        // Leaves the pointer over several overlapping entries, so Process has real hits to sort
        // out in the measured loop.
        Pointer(new(50, 50), false);

        // Counts this thread's allocations alone, so work of other threads cannot disturb the
        // result; the loop below must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            UIRenderList.Build();
            EventSystem.Process();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
