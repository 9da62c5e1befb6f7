using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Pause;

/// <summary>
/// The pause menu: a dialog with one button a row (go on, settings, again, main screen, quit); its × goes on too. The
/// card stands above the banner, and the rows leave room for the focus ring between two buttons.
/// </summary>
public static class PausePanelLayout
{
    private static readonly Vector2 ButtonSize = new(400f, 70f);
    private const float Row = 96f;
    private const int Rows = 5;

    /// <summary>The rows, the title band above them (108 units) and the card's inner margin below (24).</summary>
    private static readonly Vector2 CardSize = new(520f, 108f + (Rows - 1) * Row + ButtonSize.Y + 24f);

    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "PausePanel");
        PausePanel panel = root.gameObject.AddComponent<PausePanel>();
        ui.pausePanel = panel;
        RectTransform body = UiKit.Dialog(root, "Paused", CardSize, panel.Resume, UiKit.LiftOntoFloor(CardSize.Y));

        panel.mainButtons.Add(Entry(body, 0, "Resume", "Resume", UiPalette.Go, MenuIcons.Play, panel.Resume));
        Entry(body, 1, "Settings", "Settings", UiPalette.Hex(0x8E7CC3), UiIcons.Gear, panel.OpenSettings);
        Entry(body, 2, "Restart", "Restart level", UiPalette.Seeker, MenuIcons.Again, panel.RestartLevel);
        panel.mainMenuBtn = Entry(body, 3, "MainMenu", "Main menu", UiPalette.Hider, MenuIcons.Home, panel.MainMenu).gameObject;
        Entry(body, 4, "Quit", "Quit", UiPalette.Danger, MenuIcons.Quit, panel.Quit);
        panel.Hidden();
    }

    private static Button Entry(RectTransform body, int row, string name, string text, Color color, Sprite icon, Action onClick) =>
        UiKit.Button(body, name, text, color, Anchor.Top, new Vector2(0f, -row * Row), ButtonSize, onClick, icon, 34);
}
