using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.UI.Hints;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI.Hints;

/// <summary>
/// The card over a caught friend, wherever the friend stands (on screen, under the card below the timer, behind the
/// window's edges): it stays inside the window by a margin, clear of the banner and of the card below the timer.
/// </summary>
public sealed class HintBubbleTests : GameSceneTest
{
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Windows), MemberType = typeof(ScreenLayoutTests))]
    public void A_pinned_card_keeps_clear_of_the_window_edges_the_banner_and_the_other_card(int width, int height)
    {
        StartScene(showAd: true);
        RunFor(IronManager.Instance.Network.LoadSeconds + 0.2f);
        Screen.SetSize(width, height);
        Ui.mainPanel!.PrepareStartGame(false);
        RunFor(3.1f);
        FirstMatchHints hints = Ui.hints!;
        Assert.True(hints.banner!.IsPlaying, "the cone hint shows under the timer");
        RectTransform banner = IronManager.Instance.Network.Canvas.Banner.Rect;
        Assert.True(banner.gameObject.activeInHierarchy, "the ad banner shows in the match");

        Vector3 middle = Game.CurLevelCtrl!.peopleCtlers.First(r => r.RoleBaseType == RoleBaseType.AI).transform.position;
        Transform pin = new GameObject("Pin").transform;
        var faults = new List<string>();
        for (int x = -40; x <= 40; x += 8)
            for (int z = -40; z <= 40; z += 8)
            {
                pin.position = middle + new Vector3(x, 0f, z);
                hints.pinned!.Play("A friend was caught!", null, 6f, pin);
                Run(1);
                var card = (RectTransform)hints.pinned.transform;
                Rect at = Corners(card), other = Corners((RectTransform)hints.banner.transform), ad = Corners(banner);
                float margin = HintBubble.Margin * card.lossyScale.X - 0.5f;
                if (at.xMin < margin || at.yMin < margin || at.xMax > width - margin || at.yMax > height - margin)
                    faults.Add($"({x}, {z}): {at} is within {margin} of the window's edge");
                if (Apart(at, ad) < margin) faults.Add($"({x}, {z}): {at} is on the banner at {ad}");
                if (Apart(at, other) < margin) faults.Add($"({x}, {z}): {at} is on the card below the timer at {other}");
            }
        Assert.True(hints.banner.IsPlaying, "the card below the timer showed all along");
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>The gap between two rectangles: negative when they overlap, the larger of the two axes' gaps otherwise.</summary>
    private static float Apart(Rect a, Rect b) => MathF.Max(MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax), MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax));
}
