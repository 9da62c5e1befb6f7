/*
 * Checks where NameLabelSpacing leaves name labels after it has run for a frame, measured in
 * window pixels. The constructor builds a canvas with the spacer on a pool object, Label puts
 * clones of the name template under that pool at a chosen anchor, and Reads turns a label back
 * into the rectangle its text covers. A test places its labels, calls Run to let the spacer work,
 * and then compares rectangles, so positions read before Run are still the plain anchors.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>Name labels of characters standing close together read apart, and none rises into the top strip.</summary>
public sealed class NameLabelSpacingTests : EngineTest
{
    private readonly RectTransform _pool;

    public NameLabelSpacingTests()
    {
        // The tests state anchors and limits as pixels of this window, 720 being its height, so
        // the size is set before the canvas is built.
        Screen.SetSize(1280, 720);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<CanvasFit>();
        _pool = UiRects.Rect((RectTransform)canvas.transform, "NamePool");
        _pool.gameObject.AddComponent<NameLabelSpacing>();
    }

    private RectTransform Label(string name, float x, float y)
    {
        var label = (RectTransform)Object.Instantiate(UiTemplates.NameText).transform;
        label.SetParent(_pool, false);
        label.GetComponentInChildren<Text>()!.text = name;
        // Setting the world position after parenting makes x and y count as pixels, whatever
        // offset or scale the pool has.
        label.position = new Vector3(x, y, 0f);
        return label;
    }

    /// <summary>The rectangle a label's text covers, in pixels.</summary>
    private static Rect Reads(RectTransform label)
    {
        Text text = label.GetComponentInChildren<Text>()!;
        // The width is that of the text itself, not of its box, and both sizes are scaled to
        // pixels. The height is a fixed 30 units, centred on the label's position.
        float w = text.preferredWidth * text.transform.lossyScale.X, h = 30f * label.lossyScale.Y;
        return new Rect(label.position.X - w / 2f, label.position.Y - h / 2f, w, h);
    }

    public static TheoryData<string, float[]> Crowds => new()
    {
        // labels' anchors as x, y pairs (pixels)
        { "three on one spot", [640, 300, 640, 300, 640, 300] },
        { "a row of near neighbours", [600, 300, 640, 310, 680, 295, 720, 305] },
        { "two under the top strip", [640, 700, 650, 690] },
        { "far apart", [200, 300, 1000, 300] },
        { "one at the bottom edge", [640, 4] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Labels_close_together_stack_apart_and_keep_below_the_top_strip(string crowd, float[] anchors)
    {
        var labels = new List<(RectTransform Label, Vector2 Anchor)>();
        for (int i = 0; i < anchors.Length; i += 2) labels.Add((Label("Name" + i, anchors[i], anchors[i + 1]), new Vector2(anchors[i], anchors[i + 1])));
        Run(1);
        // The ceiling is 524, so the anchors at 700 and 690 begin above it and have to be brought
        // down.
        float ceiling = 720f - 196f;
        for (int i = 0; i < labels.Count; i++)
        {
            Rect a = Reads(labels[i].Label);
            Assert.True(a.yMax <= ceiling + 0.5f, $"{crowd}: a label at {a} reaches into the top strip");
            Assert.True(a.yMin >= -0.5f, $"{crowd}: a label at {a} leaves the window's bottom edge");
            // Spacing may change only the height: x must equal the anchor exactly.
            Assert.Equal(labels[i].Anchor.X, labels[i].Label.position.X);
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(CanvasLayoutTests.Overlap(a, Reads(labels[j].Label)), $"{crowd}: labels {i} and {j} cover each other");
        }
        // apart and clear already: left where their characters put them
        if (crowd == "far apart") Assert.All(labels, l => Assert.Equal(l.Anchor.Y, l.Label.position.Y));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Labels_on_words_they_keep_off_rise_above_them_while_they_show_and_stay_apart(bool shown)
    {
        Text words = UiKit.Label(_pool.parent!, "Words", "Drag to move", 40, Color.white, Anchor.BottomLeft, new Vector2(24f, 152f),
            new Vector2(420f, 52f));
        _pool.GetComponent<NameLabelSpacing>()!.keepOff.Add(words);
        words.gameObject.SetActive(shown);
        // two on the words, one just above them: lifted off, they stay apart from each other too
        RectTransform[] labels = [Label("Jelly", 250f, 170f), Label("Nugget", 270f, 160f), Label("Hazel", 230f, 224f)];
        Run(1);
        Rect box = Corners(words.rectTransform);
        // The text can be narrower than its 420 wide box, so the forbidden area is the text's
        // width centred in the box. A name beside the text but inside the box does not count as a
        // clash.
        float wide = words.preferredWidth * words.transform.lossyScale.X;
        var read = new Rect(box.center.X - wide / 2f, box.yMin, wide, box.height);
        Assert.Equal(250f, labels[0].position.X);
        if (!shown)
        {
            // no words to keep off: the lowest name stays where its character put it
            Assert.Equal(160f, labels[1].position.Y);
            return;
        }
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.False(CanvasLayoutTests.Overlap(read, Reads(labels[i])), $"the label at {Reads(labels[i])} lies on the words at {read}");
            for (int j = i + 1; j < labels.Length; j++)
                Assert.False(CanvasLayoutTests.Overlap(Reads(labels[i]), Reads(labels[j])), $"labels {i} and {j} cover each other");
        }
    }

    [Fact]
    public void Frames_without_a_new_place_space_the_same_anchors_and_a_new_place_is_followed()
    {
        RectTransform a = Label("Alice", 640, 300), b = Label("Bob", 640, 300);
        Run(1);
        // Either of the two labels may be the one moved off 300, so the height of whichever moved
        // is taken.
        float stacked = b.position.Y != 300f ? b.position.Y : a.position.Y;
        Run(5);
        // Five more frames must give the same height, which fails if each frame's shift is added
        // to the last.
        Assert.Equal(stacked, b.position.Y != 300f ? b.position.Y : a.position.Y);

        // the characters walk apart: their labels follow to where they are put
        a.position = new Vector3(200f, 250f, 0f);
        b.position = new Vector3(1000f, 260f, 0f);
        Run(1);
        // Now 800 pixels apart, both labels must sit exactly at their new heights, with nothing
        // left of the earlier stacking.
        Assert.Equal((250f, 260f), (a.position.Y, b.position.Y));
    }
}
