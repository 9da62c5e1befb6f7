using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The canvas holds its layout from small to large windows and in portrait, and draws from one picture atlas.</summary>
public sealed class CanvasLayoutTests : GameSceneTest
{
    public static TheoryData<int, int, float> Windows => new()
    {
        { 960, 540, 0.75f },
        { 1280, 720, 1f },
        { 1920, 1080, 1.5f },
        { 2560, 1080, 1.5f },
        { 720, 1280, 1f },
        { 1080, 1920, 1.5f },
        { 600, 1000, 600f / 720f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_scale_is_the_short_side_over_720(int width, int height, float scale)
    {
        StartScene();
        Screen.SetSize(width, height);
        Run(1);
        Assert.Equal(scale, Ui.GetComponent<Canvas>()!.scaleFactor, 3);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_main_screen_button_is_on_screen_and_none_overlaps_another(int width, int height, float _)
    {
        StartScene(debug: true);
        Screen.SetSize(width, height);
        Run(1);
        var screen = new Rect(0, 0, width, height);
        List<(string Name, Rect At)> buttons = Ui.mainPanel!.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.transform.parent!.name != "SeekerChoice")
            .Select(b => (b.name, Corners(b.rectTransform))).ToList();
        buttons.AddRange(new[] { Ui.topPanel!.transform.Find("Gold"), Ui.keyPanel!.transform.Find("Pill") }
            .Select(t => (t!.name, Corners((RectTransform)t))));
        Assert.True(buttons.Count >= 9);
        foreach ((string name, Rect at) in buttons)
            Assert.True(at.xMin >= -0.5f && at.yMin >= -0.5f && at.xMax <= screen.width + 0.5f && at.yMax <= screen.height + 0.5f,
                $"{name} at {at} leaves the {width}×{height} screen");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].At, buttons[j].At), $"{buttons[i].Name} overlaps {buttons[j].Name} at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_match_clock_and_the_gold_counter_stay_apart(int width, int height, float _)
    {
        StartScene();
        Ui.gamePanel!.Show();
        Screen.SetSize(width, height);
        Run(1);
        Rect timer = Corners((RectTransform)Ui.gamePanel.transform.Find("Timer")!);
        RectTransform gold = (RectTransform)Ui.topPanel!.transform.Find("Gold")!;
        Rect coin = Corners((RectTransform)gold.Find("Coin")!);
        Assert.False(Overlap(timer, Corners(gold)) || Overlap(timer, coin), $"the clock {timer} runs into the gold {Corners(gold)} at {width}×{height}");
    }

    internal static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    [Fact]
    public void Every_picture_of_the_interface_comes_from_the_interface_atlas()
    {
        StartScene(debug: true);
        Assert.NotNull(UiAtlas.Page);
        string[] strays = Ui.GetComponentsInChildren<Image>(true)
            .Where(i => i.color.a > 0f && i.sprite?.texture.name != UiAtlas.PageName)
            .Select(i => i.name).ToArray();
        Assert.True(strays.Length == 0, "not on the atlas: " + string.Join(", ", strays));
    }

    [Fact]
    public void Labels_of_the_layout_fit_their_boxes()
    {
        StartScene(debug: true);
        foreach (Text label in Ui.GetComponentsInChildren<Text>(true).Where(t => t.resizeTextForBestFit && t.text.Length > 0))
            Assert.True(label.renderedFontSize > label.resizeTextMinSize, $"'{label.text}' ({label.name}) only fits at the smallest size");
    }
}
