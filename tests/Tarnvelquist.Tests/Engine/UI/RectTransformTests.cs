/*
 * Checks how anchors, pivot, offsets, scale and parenting turn into screen rectangles, and how a
 * screen position turns back into an anchored one. Rectangles are built with the UIKit helpers and
 * measured through their world corners, which are pixels, whereas anchoredPosition, sizeDelta and
 * rect are canvas units. The two agree at 1280x720, where the canvas scale is 1; tests that change
 * the screen size have to convert between them. Apart from the canvas itself, no frame needs to
 * run: a value is written and the corners are read straight after.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot point sits at the anchored
    /// position from its anchor reference. Anchors from 0 to 1 with a delta of -20 give 1260 by
    /// 700, centred, so 10 px remain on all sides. Top-left anchors and pivot with (20, -30) put
    /// the top edge at 720 - 30 = 690 and the bottom at 630.
    /// </summary>
    [Theory]
    // anchors min, max; pivot; anchored position; size delta -> screen rectangle at 1280x720
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 50f, 590f, 335f, 690f, 385f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 100f, 1170f, 610f, 1270f, 710f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f, 10f, 10f, 1270f, 710f)]
    [InlineData(0f, 0f, 1f, 0f, .5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1280f, 80f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 60f, 20f, 630f, 220f, 690f)]
    public void Anchors_pivot_and_size_give_the_screen_rectangle(float minX, float minY, float maxX, float maxY, float px, float py,
        float ax, float ay, float sx, float sy, float x0, float y0, float x1, float y1)
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "r", new(minX, minY), new(maxX, maxY), new(px, py), new(ax, ay), new(sx, sy));
        Assert.Equal(global::Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(x0, y0, x1, y1), Corners(rt));
    }

    /// <summary>
    /// The scale is the geometric mean of the width and height ratios to 1280x720. For 1920x720
    /// these are 1.5 and 1, and the square root of 1.5 is 1.2247. Where both ratios are equal the
    /// scale is simply that ratio.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1920, 720, 1.2247449f)]
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float scale)
    {
        Screen.SetSize(w, h);
        Canvas canvas = Canvas();
        // a 100-unit square in the top-right corner, 10 units in
        RectTransform rt = Rect(canvas.transform, "corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 100));

        Near(scale, canvas.scaleFactor, 1e-4f);
        // The canvas measures itself in units, so its size times the scale gives the screen back.
        Near(new Vector2(w, h) / scale, canvas.rectTransform.rect.size, 1e-2f);
        Rect r = Corners(rt);
        Near(w - 10 * scale, r.xMax, 1e-2f);
        // The lower edge is the margin of 10 plus the height of 100 units under the top.
        Near(h - 110 * scale, r.yMin, 1e-2f);
        Near(100 * scale, r.width, 1e-2f);
    }

    [Fact]
    public void A_resized_window_moves_anchored_children_at_once()
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "top-right", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 100));
        RectTransform bar = Rect(canvas.transform, "bottom bar", Vector2.Zero, Vector2.UnitX, new(0.5f, 0f), Vector2.Zero, new(0, 80));

        // No frame runs between the resize and the asserts, so the corners must follow at once.
        // The scale becomes 1.5: the margin of 10 units turns into 15 px, while the bar stays 1280
        // units wide and covers 1920 px.
        Screen.SetSize(1920, 1080);

        Assert.Equal(new Vector2(-10, -10), rt.anchoredPosition);
        Near(1920 - 15f, Corners(rt).xMax);
        Assert.Equal(new Vector2(1280, 80), bar.rect.size);
        Near(1920f, Corners(bar).width);
    }

    [Fact]
    public void Position_reads_and_writes_screen_pixels_under_scaled_and_offset_parents()
    {
        Screen.SetSize(1920, 1080);
        Canvas canvas = Canvas();
        RectTransform pool = Rect(canvas.transform, "pool", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(400, 300));
        RectTransform label = Rect(pool, "label", size: new(80, 20));

        // Writing the position has to undo both the canvas scale and the pool's offset to find the
        // anchored position.
        label.position = new Vector3(700, 400, 0);

        Near(new Vector2(700, 400), Corners(label).center);
        // 700 px is 466.67 canvas units; the pool's centre sits at 100 + 200 units
        Near(new Vector2(700 / 1.5f - 300, 400 / 1.5f - 200), label.anchoredPosition, 1e-2f);
        // The pool's pivot is at its left edge, so losing 200 units of width moves its centre 100
        // units, or 150 px, to the left. The label is anchored to that centre and goes along.
        pool.sizeDelta = new Vector2(200, 300);
        Near(new Vector2(700 - 150, 400), Corners(label).center, 1e-2f);
    }

    [Fact]
    public void Scale_and_z_rotation_turn_the_corners_about_the_pivot()
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "r", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(40, 20));
        rt.localScale = new Vector3(2, 2, 1);
        rt.localEulerAngles = new Vector3(0, 0, 90);

        // The raw corners are read because Corners takes corner 0 as the minimum and corner 2 as
        // the maximum, which no longer holds after a quarter turn.
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        Near(new Vector2(100, 100), new Vector2(c[0].X, c[0].Y));
        // the 40-unit x edge now points up and is 80 px long
        Near(new Vector2(100, 180), new Vector2(c[3].X, c[3].Y));
        // Scaled to 80 by 40, the far corner's offset (80, 40) turns into (-40, 80) from the pivot
        // at (100, 100).
        Near(new Vector2(60, 180), new Vector2(c[2].X, c[2].Y));
    }

    [Fact]
    public void Parenting_without_keeping_the_world_pose_keeps_the_anchored_position()
    {
        Canvas canvas = Canvas();
        RectTransform panel = Rect(canvas.transform, "panel", size: new(400, 200));
        var clone = new GameObject("entry", typeof(RectTransform));
        var rt = (RectTransform)clone.transform;
        // The layout is set while the object has no parent, so the anchored position must survive
        // the move into the panel. The panel's top-left corner lies at (440, 460): half of 400 by
        // 200 away from the screen centre.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(10, -10);

        rt.SetParent(panel, false);

        Assert.Equal(new Vector2(10, -10), rt.anchoredPosition);
        Rect r = Corners(rt);
        Near(new Vector2(440 + 10, 460 - 10), new Vector2(r.xMin, r.yMax));

        // keeping the world pose keeps the pixels instead
        rt.SetParent(canvas.transform, true);
        // If the anchored position had stayed at (10, -10), the corner would have jumped to (10,
        // 710) under the canvas's own top-left corner.
        Near(new Vector2(450, 450), new Vector2(Corners(rt).xMin, Corners(rt).yMax));
    }

    [Fact]
    public void Offsets_resize_a_stretched_rectangle()
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "r", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        // With anchors at the screen's corners, the offsets are the distances of the lower-left
        // and upper-right corners from them: 1280 - 40 = 1240 and 720 - 30 = 690. Reading both
        // back shows that setting one corner leaves the other in place.
        rt.offsetMin = new Vector2(20, 10);
        rt.offsetMax = new Vector2(-40, -30);

        Assert.Equal(global::Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(20, 10, 1240, 690), Corners(rt));
        Assert.Equal(new Vector2(20, 10), rt.offsetMin);
        Assert.Equal(new Vector2(-40, -30), rt.offsetMax);
    }

    [Fact]
    public void Ui_components_bring_their_rectangle()
    {
        // Only Image is asked for, so the RectTransform must come with it in place of a plain
        // transform.
        var go = new GameObject("img", typeof(Image));
        Assert.IsType<RectTransform>(go.transform);
        Assert.Same(go.transform, go.GetComponent<Image>()!.rectTransform);
    }
}
