/*
 * Builds the result card and wires it up: the ResultPanel component is added first, because the
 * dialog's pieces are stored in its fields and both buttons call its methods. The panel is also
 * stored in the UIManager and returned, so that RewardPanelsLayout can attach the wheel to it.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>The result screen: a card with the win or lose title, how the match went, and play-again and next-level buttons.</summary>
public static class ResultPanelLayout
{
    public static ResultPanel Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "ResultPanel");
        ResultPanel panel = root.gameObject.AddComponent<ResultPanel>();
        ui.resultPanel = panel;
        RectTransform body = UiKit.Dialog(root, "Result", new Vector2(640f, 470f), null);

        RectTransform info = UiRects.Rect(body, "ResultInfo").At(Anchor.Top, Vector2.Zero, new Vector2(580f, 150f));
        panel.resultInfo = info;
        // Both outcomes fill the same info block and start hidden, so showing both at once would
        // overlap them.
        panel.winPanel = Outcome<WinPanel>(info, "WinPanel", "You win!", UiIcons.StarIcon, UiPalette.Go);
        panel.losePanel = Outcome<LosePanel>(info, "LosePanel", "Oh no!", UiIcons.Warn, UiPalette.Danger);
        // Starts empty, 156 down from the top, just past the 150-high info block.
        panel.outcomeLab = UiKit.Label(body, "Outcome", "", 32, UiPalette.Ink, Anchor.Top, new Vector2(0f, -156f), new Vector2(560f, 56f));
        panel.seekerPanel = UiRects.Rect(body, "SeekerPanel").gameObject;

        // The buttons sit 288 apart and are 270 wide, which leaves a gap of 18.
        Button again = UiKit.Button(body, "Again", "Play again", UiPalette.Hider, Anchor.Bottom, new Vector2(-144f, 0f), new Vector2(270f, 90f),
            panel.PlayAgainBtn, null, 34);
        Button next = UiKit.Button(body, "Next", "Next level", UiPalette.Go, Anchor.Bottom, new Vector2(144f, 0f),
            new Vector2(270f, 90f), panel.NextLevelBtn, null, 34);
        panel.nextBtnObj = next.gameObject;
        // Enter goes on to the next level when it is offered, else plays again
        panel.mainButtons.AddRange([next, again]);
        return panel.Hidden();
    }

    /// <summary>
    /// Adds the component T to a new rect under the info block, with the icon on the left and the
    /// title on the right, its outline derived from the title's colour.
    /// </summary>
    private static T Outcome<T>(RectTransform info, string name, string title, Engine.Rendering.Sprite icon, Color color) where T : UIItemBase, new()
    {
        RectTransform root = UiRects.Rect(info, name);
        T part = root.gameObject.AddComponent<T>();
        UiKit.Icon(root, "Icon", icon, Anchor.Left, new Vector2(20f, 0f), 120f);
        UiKit.Label(root, "Title", title, 72, color, Anchor.Right, new Vector2(-10f, 0f), new Vector2(420f, 120f),
            outline: UiPalette.Lip(color));
        return part.Hidden();
    }
}
