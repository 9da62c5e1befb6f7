/*
 * Shows each result outcome at several window sizes and compares the screen rectangles of its
 * parts. Screens supplies the cases, Outcome turns a name into result data, and the test collects
 * buttons and named blocks, then checks them against the window, the banner strip, the HUD and,
 * for buttons, each other. Comparisons allow half a pixel for rounding.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI.Panels.Result;

/// <summary>Every result screen keeps its buttons and cards on screen, apart, under the match clock and above the banner.</summary>
public sealed class ResultPanelLayoutTests : GameSceneTest
{
    /// <summary>The lowest units of the screen, left to the banner.</summary>
    private const float BannerRoom = 90f;

    /// <summary>
    /// Four outcomes times seven sizes gives 28 cases, from ultra-wide 2560×1080 to upright
    /// 600×1000.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string outcome in new[] { "hider wins", "hider caught", "seeker wins", "seeker loses" })
            foreach ((int w, int h) in new[] { (960, 540), (1280, 720), (1920, 1080), (2560, 1080), (720, 1280), (1080, 1920), (600, 1000) })
                data.Add(outcome, w, h);
        return data;
    }

    /// <summary>
    /// Any name not listed, "seeker loses" among them, takes the last arm.
    /// </summary>
    private static LevelDataResultEntity Outcome(string outcome) => outcome switch
    {
        "hider wins" => ResultPanelTests.Hider(true, 2, 20, 35),
        "hider caught" => ResultPanelTests.Hider(false),
        "seeker wins" => ResultPanelTests.Seeker(9, 11),
        _ => ResultPanelTests.Seeker(1, 11),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_result_screen_fits_the_window(string outcome, int width, int height)
    {
        StartScene();
        Ui.gamePanel!.Show();
        Ui.resultPanel!.Show(Outcome(outcome));
        Screen.SetSize(width, height);
        RunFor(2.1f); // the block has grown to full size
        // Read after the resize and the wait, because the scale follows the window size.
        float scale = Ui.GetComponent<Canvas>()!.scaleFactor;

        List<(string Name, Rect At)> parts = Ui.resultPanel.GetComponentsInChildren<Button>()
            .Select(b => (b.name, Corners(b.rectTransform))).ToList();
        // Without this, a screen that lost its buttons would pass the checks below with nothing to
        // compare.
        Assert.True(parts.Count >= 2, $"{parts.Count} buttons on the {outcome} screen");
        parts.AddRange(Ui.resultPanel.GetComponentsInChildren<RectTransform>()
            .Where(t => t.name is "Card" or "Ribbon" or "SkinProgress" or "SeekerTitle").Select(t => (t.name, Corners(t))));
        var above = new[] { Ui.gamePanel.transform.Find("Timer"), Ui.topPanel!.transform.Find("Gold") }
            .Select(t => (t!.name, At: Corners((RectTransform)t))).ToList();

        foreach ((string name, Rect at) in parts)
        {
            Assert.True(at.xMin >= -0.5f && at.xMax <= width + 0.5f && at.yMax <= height + 0.5f, $"{name} at {at} leaves the {width}×{height} screen");
            // BannerRoom is in canvas units and the rectangles in pixels, so it is scaled first:
            // at a scale of 1.5 the strip is 135 pixels high. This also covers the lower window
            // edge.
            Assert.True(at.yMin >= BannerRoom * scale - 0.5f, $"{name} at {at} reaches into the banner at {width}×{height}");
            foreach ((string hud, Rect over) in above)
                Assert.False(Overlap(at, over), $"{name} at {at} runs into the {hud} at {width}×{height}");
        }
        List<(string Name, Rect At)> buttons = parts.Where(p => p.Name.EndsWith("Btn", StringComparison.Ordinal)).ToList();
        // Starting j at i + 1 compares each pair once and never a button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].At, buttons[j].At), $"{buttons[i].Name} overlaps {buttons[j].Name} at {width}×{height}");
        // Best-fit text that has shrunk to its minimum size has no room left, so the size must
        // stay strictly above it.
        foreach (Text label in Ui.resultPanel.GetComponentsInChildren<Text>().Where(t => t.resizeTextForBestFit && t.text.Length > 0))
            Assert.True(label.renderedFontSize > label.resizeTextMinSize, $"'{label.text}' ({label.name}) only fits at the smallest size");
    }

    /// <summary>
    /// Touching edges do not count: if a ends at 100 and b starts at 99.8, then 99.8 &lt; 99.5 is
    /// false and they are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}
